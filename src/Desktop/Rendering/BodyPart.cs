using System.Numerics;
using VantorEngine;

namespace VantorDesktop.Rendering;

/// <summary>One shape of a posed character: kind and size as a <see cref="ShapeRenderer"/> has them, placed by <see cref="Pose"/> in the character's local space.</summary>
internal readonly record struct BodyPart(ShapeKind Kind, Vector3 Size, Matrix4x4 Pose, VantorEngine.Color Color);
