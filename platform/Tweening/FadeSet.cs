using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tweening;

/// <summary>
/// What a fade acts on: every material of the renderers of an object and its children (each
/// renderer's own copy) and every text label, each with the opacity it had when the fade started.
/// </summary>
internal sealed class FadeSet
{
    // Room for the game's faded objects from the start (a flash, a prompt, a panel), so a fade makes nothing new.
    private readonly List<(Material Material, float Start)> _materials = new(8);
    private readonly List<(TextLabel Label, float Start)> _labels = new(8);

    /// <summary>Takes the start opacities of the object and all its descendants, hidden ones included.</summary>
    public void Collect(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Renderer r:
                    for (var m = 0; m < r.MaterialCount; m++)
                    {
                        var material = r.GetMaterial(m);
                        _materials.Add((material, material.Color.A));
                    }
                    break;
                case TextLabel label:
                    _labels.Add((label, label.Color.A));
                    break;
            }
        }
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    /// <summary>Sets each opacity to its start value eased toward <paramref name="end"/>; at 1 exactly the end.</summary>
    public void Apply(float end, float eased)
    {
        for (var i = 0; i < _materials.Count; i++)
        {
            var (material, start) = _materials[i];
            material.Color = material.Color.WithAlpha(Between(start, end, eased));
        }
        for (var i = 0; i < _labels.Count; i++)
        {
            var (label, start) = _labels[i];
            label.Color = label.Color.WithAlpha(Between(start, end, eased));
        }
    }

    private static float Between(float start, float end, float eased) => eased == 1f ? end : start + (end - start) * eased;

    public void Clear()
    {
        _materials.Clear();
        _labels.Clear();
    }
}
