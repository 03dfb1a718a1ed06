using System.Numerics;
using VantorEngine;

namespace VantorGame.Scenes.Fillable;

/// <summary>How a fillable station shows stocked and empty: one shape, placed on the station, in two colours.</summary>
internal readonly record struct StationLook(ShapeKind Shape, Vector3 Size, Vector3 Offset, Color Stocked, Color Empty);
