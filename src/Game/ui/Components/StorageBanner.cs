using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI;

/// <summary>A strip under the money counter that tells the player while progress cannot be saved (or read), and why.</summary>
public sealed class StorageBanner : Component
{
    public SceneObject? strip;
    public Text? message;

    private bool _shown;

    /// <summary>True while the strip is up.</summary>
    public bool Shown => _shown;

    protected override void Start() => Apply(StorageStatus.HasProblem);

    protected override void Update()
    {
        if (StorageStatus.HasProblem != _shown)
        {
            Apply(!_shown);
        }
    }

    private void Apply(bool shown)
    {
        _shown = shown;
        if (message is not null)
        {
            message.Value = StorageStatus.Message;
        }

        strip?.SetActive(shown);
    }
}
