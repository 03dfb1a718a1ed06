using System.Globalization;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorEngine.UI;

namespace _Game.Systems.ProgressionSystem;

/// <summary>Shows a running income bonus with its multiplier and the time it has left; hidden while none runs.</summary>
public sealed class IncomeBonusBadge : Component
{
    public SceneObject? root;
    public Text? label;

    private int _shownSeconds = -1;

    protected override void Update()
    {
        var left = (int)MathF.Ceiling(IncomeBonus.RemainingSeconds);
        root?.SetActive(left > 0);
        if (left == _shownSeconds || label is null)
        {
            return;
        }

        _shownSeconds = left;
        label.Value = "x" + IncomeBonus.Multiplier.ToString("0.#", CultureInfo.InvariantCulture) + " INCOME "
            + (left / 60).ToString(CultureInfo.InvariantCulture) + ":" + (left % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
