namespace VantorEngine;

/// <summary>How a character looks this frame (colours, pose, what it carries); the host composes and poses its body from it.</summary>
public sealed class CharacterVisual : Component
{
    /// <summary>Metres of travel per full stride cycle (two steps).</summary>
    public const float StrideLength = 1.4f;

    private CharacterPose _lastPose;

    // A pose can be held for days (a cashier at work): summed in double so its motion keeps its speed.
    private double _poseTime;

    /// <summary>Body (shirt) colour.</summary>
    public Color BodyColor { get; set; } = Color.FromHex("#F4A261");

    /// <summary>Head and hands colour.</summary>
    public Color SkinColor { get; set; } = Color.FromHex("#F1C9A5");

    /// <summary>Ground speed in metres per second; drives the stride and the bob.</summary>
    public float Speed { get; set; }

    /// <summary>The pose to show.</summary>
    public CharacterPose Pose { get; set; } = CharacterPose.Idle;

    /// <summary>Items in the carried stack (0 = empty hands).</summary>
    public int CarriedStackCount { get; set; }

    /// <summary>Colour of the carried items.</summary>
    public Color CarriedColor { get; set; } = Color.FromHex("#C08A4A");

    /// <summary>The carried items are scene objects of their own: the body takes the carrying pose but draws no items.</summary>
    public bool CarriedItemsInScene { get; set; }

    /// <summary>Shopping bags held (0, 1 or 2).</summary>
    public int BagCount { get; set; }

    /// <summary>Colour of the shopping bags.</summary>
    public Color BagColor { get; set; } = Color.FromHex("#F3EBDD");

    /// <summary>Overall size factor (1 = an adult of about 1.6 m).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Where in the stride cycle the character is, 0..1; advances with travelled distance.</summary>
    public float StridePhase { get; private set; }

    /// <summary>Seconds spent in the current pose, for looping pose motions.</summary>
    public float PoseTime => (float)_poseTime;

    /// <inheritdoc />
    protected internal override void Update()
    {
        var speed = float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f;
        var phase = StridePhase + (speed * Time.DeltaTime / StrideLength);
        StridePhase = phase - MathF.Floor(phase);
        if (Pose != _lastPose)
        {
            _lastPose = Pose;
            _poseTime = 0d;
        }
        else
        {
            _poseTime += Time.DeltaTime;
        }
    }
}
