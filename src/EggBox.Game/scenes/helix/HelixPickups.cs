/*
 * Defines the pick-ups as templates, each pairing a tag with a material and a shape. The
 * constructor keeps the two extra coin materials and passes each kind through one shared factory,
 * whose callback fills in a new object: a spinning model made of mesh pieces, then a trigger box
 * beside it. The ring builder instantiates coins and diamonds above their arcs, while the boost,
 * flash and pumpkin templates are handed to the tower.
 */
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>
/// The pick-up templates: a tagged object with a turning model and a trigger child of the same tag
/// (the ball's pick-up rules act on the trigger's parent).
/// </summary>
public sealed class HelixPickups
{
    public HelixPickups(HelixArt look)
    {
        _rim = look.CoinRim;
        _face = look.CoinFace;
        Boost = Make("Boost", look.Boost, Shape.Arrow);
        Flash = Make("Flash", look.Flash, Shape.Bolt);
        // The tag is spelt "pumpin" and goes on both the object and its trigger, so code matching
        // tags must use that spelling.
        Pumpkin = Make("pumpin", look.Pumpkin, Shape.Pumpkin, look.Stem);
        Coin = Make("coin", look.Coin, Shape.Coin);
        Diamond = Make("diamond", look.Diamond, Shape.Gem);
        // Shares the coin's material and the diamond's shape, so only the tag makes it a distinct
        // pick-up.
        Crown = Make("crown", look.Coin, Shape.Gem);
    }

    private enum Shape
    {
        Arrow,
        Bolt,
        Pumpkin,
        Coin,
        Gem,
    }

    private readonly Material _rim;
    private readonly Material _face;

    public Template Boost { get; }
    public Template Flash { get; }
    public Template Pumpkin { get; }
    public Template Coin { get; }
    public Template Diamond { get; }
    public Template Crown { get; }

    private Template Make(string tag, Material material, Shape shape, Material? second = null) => new(tag + "Pickup", obj =>
    {
        obj.Tag = tag;
        var model = obj.CreateChild("Model");
        model.AddComponent<PickupSpin>();
        // There is no default case: a shape added without one would give a working trigger with
        // nothing to see.
        switch (shape)
        {
            case Shape.Coin:
                // A gold body, a darker raised rim on both faces and a bright raised middle, turned to face the camera.
                Piece(model, PickupModels.CoinBody, material, Vector3.Zero, new Vector3(1.3f), new Vector3(90f, 0f, 0f));
                // The scale applies before the turn, so 0.5 on Y thins the rim along the coin's
                // depth, not its height.
                Piece(model, PickupModels.CoinRim, _rim, Vector3.Zero, new Vector3(1.3f, 0.5f, 1.3f), new Vector3(90f, 0f, 0f));
                Piece(model, PickupModels.CoinRim, _rim, Vector3.Zero, new Vector3(1.3f, 0.5f, 1.3f), new Vector3(-90f, 0f, 0f));
                Piece(model, PickupModels.CoinFace, _face, Vector3.Zero, new Vector3(1.3f), new Vector3(90f, 0f, 0f));
                break;
            case Shape.Gem:
                Piece(model, HelixMeshes.Cube, material, Vector3.Zero, new Vector3(1.1f), new Vector3(45f, 0f, 45f));
                break;
            case Shape.Arrow:
                Piece(model, PickupModels.BoostArrow, material, Vector3.Zero, new Vector3(1.7f), Vector3.Zero);
                break;
            case Shape.Bolt:
                // Two slabs with the same tilt and opposite offsets form the zigzag.
                Piece(model, HelixMeshes.Cube, material, new Vector3(-0.2f, 0.4f, 0f), new Vector3(0.5f, 1.1f, 0.5f), new Vector3(0f, 0f, -20f));
                Piece(model, HelixMeshes.Cube, material, new Vector3(0.2f, -0.4f, 0f), new Vector3(0.5f, 1.1f, 0.5f), new Vector3(0f, 0f, -20f));
                break;
            case Shape.Pumpkin:
                Piece(model, PickupModels.PumpkinBody, material, Vector3.Zero, new Vector3(2.6f), Vector3.Zero);
                // Without a second material the stem takes the body's.
                Piece(model, PickupModels.PumpkinStem, second ?? material, new Vector3(0f, 0.7f, 0f), new Vector3(2.6f), Vector3.Zero);
                break;
        }
        // The trigger is a sibling of the model, so the spin does not turn its box.
        var trigger = obj.CreateChild("Trigger");
        trigger.Tag = tag;
        trigger.AddComponent(new BoxCollider { Size = new Vector3(2.6f, 3f, 2.6f), IsTrigger = true });
    });

    private static void Piece(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 angles)
    {
        var piece = parent.CreateChild("Piece");
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.Transform.LocalEulerAngles = angles;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
