using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// Binds a component to one live upgrade by the asset's name: applies it at once and on every level-up, waits for
/// the upgrade manager's start when there is no manager yet, drops its handler while the component is disabled and
/// takes it up again when it is enabled.
/// </summary>
internal sealed class UpgradeBinding
{
    private readonly Component _owner;
    private readonly Action<UpgradeData> _apply;
    private readonly Action<int> _handler;
    private string? _upgradeName;
    private UpgradeData? _entry;
    private bool _attached;
    private IDisposable? _waiting;

    public UpgradeBinding(Component owner, Action<UpgradeData> apply)
    {
        _owner = owner;
        _apply = apply;
        // The level passed in is ignored: the total is read again.
        _handler = _ =>
        {
            if (_entry is not null)
            {
                _apply(_entry);
            }
        };
    }

    /// <summary>Binds now if an upgrade manager exists, otherwise when it starts; at most once.</summary>
    public void Request(UpgradeData? asset)
    {
        if (asset is null || _entry is not null || _waiting is not null)
        {
            return;
        }

        _upgradeName = asset.upgradeName;
        if (Singleton.Get<UpgradeManager>() is { } manager)
        {
            Bind(manager);
            return;
        }

        _waiting = ReactiveMessageHelper.OnEvent<UpgradeManager.UpgradeManagerStartedREvent>().SubscribeFor(_owner, _ =>
        {
            StopWaiting();
            if (Singleton.Get<UpgradeManager>() is { } started)
            {
                Bind(started);
            }
        });
    }

    /// <summary>Takes the handler up again after <see cref="Detach"/> and applies the current total.</summary>
    public void Reattach()
    {
        if (_entry is null || _attached)
        {
            return;
        }

        _entry.OnUpgrade.Add(_handler);
        _attached = true;
        _apply(_entry);
    }

    public void Detach()
    {
        if (_entry is not null && _attached)
        {
            _entry.OnUpgrade.Remove(_handler);
        }

        _attached = false;
    }

    public void Dispose()
    {
        StopWaiting();
        Detach();
    }

    private void StopWaiting()
    {
        _waiting?.Dispose();
        _waiting = null;
    }

    private void Bind(UpgradeManager manager)
    {
        if (_upgradeName is not null && manager.GetUpgradeData(_upgradeName) is { } entry)
        {
            _entry = entry;
            Reattach();
        }
    }
}
