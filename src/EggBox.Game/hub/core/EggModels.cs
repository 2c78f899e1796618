using System.Runtime.CompilerServices;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The 3D eggs: one shared egg mesh, one material per egg kind carrying its painted shell and its
/// shine, and the model template of each kind (<see cref="Unit.model"/>), which the live pictures
/// and the mini-games' characters are made from. A model stands on its centre, <see cref="Height"/> tall.
/// </summary>
public static class EggModels
{
    public const float Radius = 0.42f;
    public const float Height = 1.08f;

    private static readonly ConditionalWeakTable<Unit, Material> Materials = new();
    private static readonly Lock Gate = new();
    private static readonly Lazy<Mesh> EggMesh = new(() => MeshFactory.Egg(Radius, Height, 48, 32));

    /// <summary>The egg mesh all models share.</summary>
    public static Mesh Mesh => EggMesh.Value;

    /// <summary>Gives every egg of the catalogue its model template, leaving any model already set.</summary>
    public static void AssignModels(IReadOnlyList<Unit> units)
    {
        // No painting here: a shell is painted on a worker when a live picture of its egg is asked
        // for (the eggs on screen), or at the latest when its egg is first drawn. Painting all of
        // them ahead, even in the background, takes every core from the start-up on a busy machine.
        foreach (var unit in units)
            unit.model ??= ModelFor(unit);
    }

    /// <summary>A template of the egg of <paramref name="unit"/>: one object with a renderer, on the layer of its parent.</summary>
    public static Template ModelFor(Unit unit) => new("Egg" + unit.id, obj =>
    {
        if (obj.Parent != null)
            obj.Layer = obj.Parent.Layer;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.SharedMaterial = MaterialFor(unit);
    });

    /// <summary>
    /// The shell material of <paramref name="unit"/>, shared by all its models: the painted shell, and a
    /// highlight that grows sharper and brighter with the look's shine (metal shells shine most).
    /// </summary>
    public static Material MaterialFor(Unit unit)
    {
        lock (Gate)
        {
            if (Materials.TryGetValue(unit, out var cached))
                return cached;
            var look = unit.look;
            var shine = look.pattern == EggPattern.Metallic ? MathF.Max(look.shine, 0.9f) : Math.Clamp(look.shine, 0f, 1f);
            var material = new Material("EggShell" + unit.id)
            {
                MainTexture = EggShell.For(unit),
            };
            material.SetColor(Material.ColorProperty, Color.White);
            var highlight = 0.18f + 0.7f * shine;
            material.SetColor(Material.SpecColorProperty, new Color(highlight, highlight, highlight));
            material.SetFloat(Material.ShininessProperty, 10f + 90f * shine);
            Materials.AddOrUpdate(unit, material);
            return material;
        }
    }
}
