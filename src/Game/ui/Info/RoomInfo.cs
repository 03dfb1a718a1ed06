/*
 * Turns a room's current state into the title, level text and lines of an info window. The result
 * is a snapshot, so it has to be built again after the room changes.
 */
using System.Globalization;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.UI;

/// <summary>A room's level, what it pays now and what its next level would give.</summary>
public static class RoomInfo
{
    public static WorldInfo For(RoomController room, string title)
    {
        var levels = room.roomLevelList.Count;
        // Levels count from zero. The inner Max keeps the upper bound at 0 for a room without
        // levels, where Clamp would otherwise throw.
        var current = Math.Clamp(room.CurrentLevel, 0, Math.Max(0, levels - 1));
        var lines = new List<string>(4) { "Each customer pays x" + Number(room.GetMoneyMultiplier()) };
        if (room.Status == RoomStatus.Unavailable)
        {
            lines.Add("Shelves empty: restock to reopen");
        }

        // A next level that is null or has no cards is reported as the top level too.
        if (current + 1 < levels && room.roomLevelList[current + 1] is { tempDataList.Count: > 0 } next)
        {
            var cards = next.tempDataList;
            var first = cards[0];
            var best = cards.Max(static c => c.moneyReward);
            // With a first card of 2 and a best of 5 this reads "x2 to x5"; the bonus below comes
            // from the first card alone.
            lines.Add(first.moneyReward == best
                ? "Next level: customers pay x" + Number(first.moneyReward)
                : "Next level: customers pay x" + Number(first.moneyReward) + " to x" + Number(best));
            if (first.milestoneReward > 0 || first.diamondReward > 0)
            {
                lines.Add("Level-up bonus: " + Number(first.milestoneReward) + (first.milestoneReward == 1 ? " star, " : " stars, ") + Number(first.diamondReward) + (first.diamondReward == 1 ? " diamond" : " diamonds"));
            }
        }
        else
        {
            lines.Add("Top level reached");
        }

        // Shown counting from one: index 0 of 5 levels reads "LEVEL 1 / 5", and a room without
        // levels reads "LEVEL 1 / 1".
        return new WorldInfo(title, "LEVEL " + Number(current + 1) + " / " + Number(Math.Max(1, levels)), lines);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
