using System.Numerics;
using VantorGame.InGame.StackSystem;

namespace VantorGame.Scenes.Fillable;

/// <summary>What a fillable area is made of: its save key, floor, stations and what refills them, and its pile.</summary>
internal sealed class FillableAreaSetup
{
    public required string Id { get; init; }

    public int Floor { get; init; } = 1;

    /// <summary>Where each station (the toilet, the ATM) stands; customers stand in front of it, on its south side.</summary>
    public required IReadOnlyList<Vector3> Stations { get; init; }

    public StackType Takes { get; init; } = StackType.ToiletPaper;

    public int VisitsPerRefill { get; init; } = FillableTemplates.VisitsPerRefill;

    public required Vector3 Pile { get; init; }

    public required StationLook Look { get; init; }
}
