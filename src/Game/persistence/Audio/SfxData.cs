using VantorEngine;
using VantorGame.Content;

namespace VantorCore.Audio;

/// <summary>A named sound definition; several clips can stand in for one another when <see cref="UseRandomSfxClip"/>.</summary>
public sealed class SfxData : DataAsset
{
    public SfxClipData clipData = new();

    public bool useRandomSfxClip;

    public bool overrideFx;

    public List<SfxClipData> randomClipDataList = new();

    public SfxClipData ClipData => clipData;

    public bool UseRandomSfxClip => useRandomSfxClip;

    public List<SfxClipData> RandomClipDataList => randomClipDataList;

    public void PlaySfx()
    {
        // An empty random list falls back to the main clip instead of failing the draw.
        var chosen = useRandomSfxClip && randomClipDataList.Count > 0
            ? randomClipDataList[EngineRandom.Range(0, randomClipDataList.Count)]
            : clipData;
        SfxDispatch.PlaySfx(chosen, overrideFx);
    }
}
