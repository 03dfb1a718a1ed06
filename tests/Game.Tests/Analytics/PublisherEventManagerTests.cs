/*
 * Drives the event manager with level starts, wins and failures and compares what reaches an
 * offline publisher client. The constructor installs the client as `PublisherClient.Current`
 * before the manager is created and constructed, so reports land in its `Reports` list. Starts
 * arrive as published messages or by a direct call, ends by direct calls.
 */
using ReactiveSystem;
using VantorCore;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The level messages become level reports: one start until the level ends, nothing for an end without a start.</summary>
public sealed class PublisherEventManagerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly OfflinePublisherClient _publisher = new();
    private readonly PublisherEventManager _manager;

    public PublisherEventManagerTests()
    {
        PublisherClient.Current = _publisher;
        _manager = SceneObject.Create("Publisher").AddComponent<PublisherEventManager>();
        _manager.Construct();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_level_started_twice_is_reported_once_and_its_end_once()
    {
        // The reported level is the saved number plus one: 2 saved gives 3 in both reports and in
        // the stored preference.
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 2;
        ReactiveMessageHelper.Publish(new LevelREvents.LevelStartREvent());
        ReactiveMessageHelper.Publish(new LevelREvents.LevelStartREvent());
        // The first win closes the open level, so the second finds none and adds no report.
        _manager.LevelWinCase();
        _manager.LevelWinCase();

        Assert.Equal(new[] { ("started", 3), ("completed", 3) }, _publisher.Reports);
        Assert.Equal(3, PreferenceStore.GetInt(PublisherEvents.CurrentLevelKey));
    }

    [Fact]
    public void An_end_or_a_failure_without_a_start_reports_nothing()
    {
        _manager.LevelWinCase();
        _manager.LevelFailCase();
        _manager.LevelStarted();
        _manager.LevelFailCase();

        Assert.Equal(new[] { ("started", 1), ("failed", 1) }, _publisher.Reports);
    }
}
