using VantorEngine.UI;
using VantorEssential.PopupSystem;

namespace VantorGame.UI;

/// <summary>The window that tells what a tapped world object is: its title, its level and a few lines; its button closes it.</summary>
public sealed class WorldInfoPopup : PopupBase
{
    public Text? titleText;
    public Text? levelText;
    public List<Text> lineTexts = new();

    /// <summary>What the window shows.</summary>
    public WorldInfo? Shown { get; private set; }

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
    }

    protected override void Awake()
    {
        base.Awake();
        if (mainButton is not null)
        {
            mainButton.OnClick += ClosePopup;
        }
    }
}
