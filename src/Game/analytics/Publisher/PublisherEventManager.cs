/*
 * Construct subscribes to the start and end messages, and an end message counts as a win; a
 * failure is reported by calling LevelFailCase directly. The shared flag lets one outcome through
 * per start, so whichever of win or fail comes first clears it and the other is ignored.
 */
using ReactiveSystem;

namespace VantorCore.Managers;

/// <summary>Turns the level messages into level events: a start is reported once until the level ends.</summary>
public sealed class PublisherEventManager : ManagerBase
{
    private bool _isLevelStarted;

    public bool IsLevelStarted => _isLevelStarted;

    public override void Construct()
    {
        MakeSingleton<PublisherEventManager>();
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelStartREvent>().SubscribeFor(this, _ => LevelStarted());
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelEndREvent>().SubscribeFor(this, _ => LevelWinCase());
    }

    public void LevelStarted()
    {
        if (_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = true;
        PublisherEvents.LevelStarted(DisplayedLevel());
    }

    public void LevelWinCase()
    {
        if (!_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = false;
        PublisherEvents.LevelCompleted(DisplayedLevel());
    }

    public void LevelFailCase()
    {
        if (!_isLevelStarted)
        {
            return;
        }

        _isLevelStarted = false;
        PublisherEvents.LevelFailed(DisplayedLevel());
    }

    /// <summary>
    /// Read from the save at the moment of each report, so a save advanced before the end message
    /// would report the new number.
    /// </summary>
    private static int DisplayedLevel() => SaveHelper.GetSaveData<CoreSaveData>().DisplayLevelNumber;
}
