/*
 * Chooses which transform property a TweenEffector step animates towards its value.
 */
namespace VantorGame.Effects;

public enum EffectType
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
