namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// Binds a component to one live upgrade by name: applies it at once and on every level-up, waits for the upgrade
/// manager when there is none yet, drops its handler while the component is disabled and takes it up again.
/// </summary>
internal sealed class UpgradeBinding
{
    private readonly Action<IUpgradeEntry> _apply;
    private readonly Action<int> _handler;
    private string? _upgradeName;
    private IUpgradeEntry? _entry;
    private bool _attached;
    private bool _waiting;

    public UpgradeBinding(Action<IUpgradeEntry> apply)
    {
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

    public IUpgradeEntry? Entry => _entry;

    /// <summary>Binds now if an upgrade manager exists, otherwise when it starts; at most once.</summary>
    public void Request(IUpgradeEntry? asset)
    {
        if (asset is null || _entry is not null || _waiting)
        {
            return;
        }

        _upgradeName = asset.UpgradeName;
        if (!TryBind())
        {
            _waiting = true;
            UpgradeSeam.Started += OnManagerStarted;
        }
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

    private void OnManagerStarted()
    {
        StopWaiting();
        TryBind();
    }

    private void StopWaiting()
    {
        if (_waiting)
        {
            UpgradeSeam.Started -= OnManagerStarted;
            _waiting = false;
        }
    }

    /// <summary>False when there is no manager to ask; true once asked, whether or not it knew the upgrade.</summary>
    private bool TryBind()
    {
        var manager = UpgradeSeam.Manager?.Invoke();
        if (manager is null)
        {
            return false;
        }

        if (_upgradeName is not null && manager.GetUpgradeData(_upgradeName) is { } entry)
        {
            _entry = entry;
            Reattach();
        }

        return true;
    }
}
