/*
 * Adds up frame time and, at each 0.3-second step, shows the next text, wrapping at the end of the
 * list.
 */
using VantorEngine;
using VantorEngine.UI;

namespace VantorCore.LoadingScreenSystems;

/// <summary>Cycles the loading text through its frames every 0.3 seconds.</summary>
public sealed class LoadingScreenAnimation : Component
{
    private const float FrameTime = 0.3f;

    public Text? loadingText;
    public List<string> stringPatternList = new();
    public List<string> texts = new() { "Loading", "Loading.", "Loading..", "Loading..." };

    private float _timer;
    /// <summary>
    /// Starts at 1, so the first step shows "Loading." with the default texts.
    /// </summary>
    private int _textIndex = 1;

    protected override void Start()
    {
        if (stringPatternList.Count > 0)
        {
            // Copied, so later edits to stringPatternList do not reach the running cycle.
            texts = new List<string>(stringPatternList);
        }
    }

    protected override void Update()
    {
        _timer += VantorEngine.Time.DeltaTime;
        if (_timer < FrameTime || texts.Count == 0)
        {
            return;
        }

        // Drops any overshoot: a 0.7-second frame advances one text, not two.
        _timer = 0f;
        if (loadingText is not null)
        {
            // The modulo covers a list shorter than the index: with one text, the initial 1
            // becomes 0.
            loadingText.Value = texts[_textIndex % texts.Count];
        }

        _textIndex = (_textIndex + 1) % texts.Count;
    }
}
