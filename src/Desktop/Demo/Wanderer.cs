using System.Numerics;
using VantorEngine;

namespace VantorDesktop.Demo;

/// <summary>Walks its character round a circle, so the demo and benchmark scenes show the stride.</summary>
internal sealed class Wanderer : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 2f;

    public float Speed { get; set; } = 2.5f;

    public float Angle { get; set; }

    protected internal override void Update()
    {
        var radius = MathF.Max(Radius, 0.1f);
        Angle += Speed / radius * Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(Angle);
        Transform.Position = Centre + new Vector3(cos * radius, 0f, sin * radius);

        // Counter-clockwise seen from above (x east, z north): the heading is the tangent.
        Transform.Rotation = Rotations.LookRotation(new Vector3(-sin, 0f, cos), Vector3.UnitY);
        var visual = SceneObject.GetComponent<CharacterVisual>();
        if (visual is not null)
        {
            visual.Speed = Speed;
        }
    }
}
