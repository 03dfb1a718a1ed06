using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace _Game.Scripts.InGame.EmojiSystem;

/// <summary>Pops an emoji up over a spot of the interface: a punch, a wobble, then a fade before it goes away.</summary>
public sealed class EmojiManager : Component
{
    private const float PunchAmount = 0.75f;
    private const float PunchElasticity = 0.5f;
    private const float ShakeStrength = 1f;
    private const float ShakeVibrations = 10f;
    private const float ShakeRandomness = 60f;

    public List<EmojiData> emojiDataList = new();
    public Template<Image>? emojiTemplate;

    // Kept for the scene set-up; emojis appear under the root each call names.
    public Transform? emojiRoot;

    public static EmojiManager? Instance { get; private set; }

    public void SpawnEmoji(EmojiData.EmojiTypes targetEmoji, Transform spawnRoot, float showDuration, float fadeDuration)
    {
        var data = emojiDataList.Find(d => d is not null && d.emojiType == targetEmoji);
        if (data is null || emojiTemplate is null || spawnRoot is null)
        {
            return;
        }

        var emoji = emojiTemplate.Instantiate(spawnRoot.Position, spawnRoot.Rotation, spawnRoot);
        emoji.SpriteName = data.EmojiSprite;
        var show = Math.Max(0f, showDuration);
        var fade = Math.Clamp(fadeDuration, 0f, show);
        var shake = show / 2f;
        var target = emoji.Transform;
        var alphaFade = Tweens.To(() => emoji.Color.A, a => emoji.Color = emoji.Color.WithAlpha(a), 0f, fade);

        // Vibrations are counted per second here: one punch over the whole show, ten shakes over its first half.
        Tweens.NewSequence()
            .Insert(0f, target.PunchScale(new Vector3(PunchAmount), show, PerSecond(1f, show), PunchElasticity))
            .Insert(0f, target.ShakeRotation(shake, ShakeStrength, PerSecond(ShakeVibrations, shake), ShakeRandomness, fadeOut: true))
            .Insert(show - fade, alphaFade)
            .SetTarget(emoji.SceneObject)
            .OnComplete(() => EngineObject.Destroy(emoji.SceneObject));
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            EngineObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static float PerSecond(float vibrations, float seconds) => seconds > 0f ? vibrations / seconds : vibrations;

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
