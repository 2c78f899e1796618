using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Engine.Tweens;

/// <summary>
/// The opacity of an object as fades and animation clips drive it: its own <see cref="IAlphaTarget"/>
/// when it has one, else its input group (which fades a whole panel), else its image or text.
/// </summary>
public static class AlphaTargets
{
    public static IAlphaTarget? Find(SceneObject obj)
    {
        if (obj.GetComponent<IAlphaTarget>() is { } own)
            return own;
        if (obj.GetComponent<InputGroup>() is { } group)
            return new GroupAlpha(group);
        if (obj.GetComponent<Graphic>() is { } graphic)
            return new GraphicAlpha(graphic);
        return null;
    }

    public static IAlphaTarget Of(InputGroup group) => new GroupAlpha(group);

    public static IAlphaTarget Of(Graphic graphic) => new GraphicAlpha(graphic);

    public static IAlphaTarget Of(Material material) => new MaterialAlpha(material);

    private sealed record GroupAlpha(InputGroup Group) : IAlphaTarget
    {
        public float Alpha
        {
            get => Group.Alpha;
            set => Group.Alpha = value;
        }
    }

    private sealed record GraphicAlpha(Graphic Graphic) : IAlphaTarget
    {
        public float Alpha
        {
            get => Graphic.Color.A;
            set => Graphic.Color = Graphic.Color with { A = value };
        }
    }

    private sealed record MaterialAlpha(Material Material) : IAlphaTarget
    {
        public float Alpha
        {
            get => Material.Color.A;
            set => Material.Color = Material.Color with { A = value };
        }
    }
}
