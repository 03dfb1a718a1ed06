/*
 * Refills five typed lists with the components that are fit to draw or handle this frame. Collect
 * empties the lists, then hands the root objects of the loaded scenes to Visit, which sorts an
 * object's components by type and recurses into its children. Readers must call Collect first, and
 * the lists then hold that walk's result until the next call.
 */
using VantorEngine;

namespace VantorDesktop.Rendering;

/// <summary>What there is to draw this frame, gathered in one walk over the loaded scenes into reused lists.</summary>
internal sealed class SceneContents
{
    public List<ShapeRenderer> Shapes { get; } = new(2048);

    public List<CharacterVisual> Characters { get; } = new(128);

    public List<ParticleEffect> Particles { get; } = new(64);

    public List<LabelRenderer> Labels { get; } = new(256);

    public List<Joystick> Joysticks { get; } = new(2);

    public void Collect()
    {
        // Clear keeps a list's capacity, so a refill allocates only when a frame outgrows the
        // earlier ones; without it, last frame's entries would be listed twice.
        Shapes.Clear();
        Characters.Clear();
        Particles.Clear();
        Labels.Clear();
        Joysticks.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r]);
            }
        }
    }

    private void Visit(SceneObject obj)
    {
        // Returning here also skips the whole subtree, so children of a destroyed object are not
        // reached.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            // A component that matches no case, or fails its guard, such as a label with empty
            // text, is left out.
            switch (component)
            {
                case ShapeRenderer shape when shape.Visible:
                    Shapes.Add(shape);
                    break;
                case CharacterVisual character:
                    Characters.Add(character);
                    break;
                case ParticleEffect particles when particles.IsPlaying:
                    Particles.Add(particles);
                    break;
                case LabelRenderer label when label.Text.Length > 0:
                    Labels.Add(label);
                    break;
                case Joystick joystick:
                    Joysticks.Add(joystick);
                    break;
            }
        }

        // Children come after their parent's components, so list order is depth-first hierarchy
        // order.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject);
        }
    }
}
