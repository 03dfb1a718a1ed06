using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI;

/// <summary>The window that tells what a tapped world object is: its title, its level and a few lines; tapping Close or the backdrop closes it.</summary>
public sealed class WorldInfoPanel : Component
{
    public SceneObject? root;
    public Text? titleText;
    public Text? levelText;
    public List<Text> lineTexts = new();
    public Button? closeButton;
    public Button? backdropButton;

    /// <summary>What the panel shows now, or null while closed.</summary>
    public WorldInfo? Shown { get; private set; }

    public bool IsOpen => root.IsAlive() && root.ActiveSelf;

    public void Show(WorldInfo info)
    {
        Shown = info;
        if (titleText is not null)
        {
            titleText.Value = info.Title;
        }

        if (levelText is not null)
        {
            levelText.Value = info.Level;
        }

        for (var i = 0; i < lineTexts.Count; i++)
        {
            lineTexts[i].Value = i < info.Lines.Count ? info.Lines[i] : string.Empty;
        }

        if (root.IsAlive())
        {
            root.SetActive(true);
        }
    }

    public void Close()
    {
        Shown = null;
        if (root.IsAlive())
        {
            root.SetActive(false);
        }
    }

    protected override void Awake()
    {
        if (closeButton is not null)
        {
            closeButton.OnClick += Close;
        }

        if (backdropButton is not null)
        {
            backdropButton.OnClick += Close;
        }
    }
}
