using VantorCore.Managers;

namespace ReactiveSystem;

public static class LevelREvents
{
    public sealed class LevelStartREvent : ReactiveGameEvent
    {
    }

    public sealed class LevelEndAfterREvent : ReactiveGameEvent
    {
        public LevelEndAfterREvent Update()
        {
            SaveHelper.GetSaveData<CoreSaveData>().LevelNumber++;
            return this;
        }
    }
}
