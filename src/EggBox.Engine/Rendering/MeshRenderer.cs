using EggBox.Engine.Core;

namespace EggBox.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement, in every camera whose mask holds the object's layer.</summary>
public class MeshRenderer : Component
{
    private Material? _shared;
    private Material? _own;
    private PropertyBlock? _block;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use so edits touch no other renderer.</summary>
    public Material Material
    {
        get
        {
            if (_own == null)
            {
                _own = _shared != null ? new Material(_shared) : new Material("Default");
                _own.Name = (_shared?.Name ?? "Default") + " (own)";
            }
            return _own;
        }
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>Drawn after everything with a lower order; ties keep the usual opaque / transparent order.</summary>
    public int SortingOrder { get; set; }

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Copies the block onto this renderer; null or an empty block clears it.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        if (block == null || block.IsEmpty)
        {
            // Kept for the next block: a pooled ring switches its parts between plain and coloured every use.
            _block?.Clear();
            return;
        }
        _block ??= new PropertyBlock();
        block.CopyTo(_block);
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's overrides (empty when there are none).</summary>
    public void GetPropertyBlock(PropertyBlock destination)
    {
        destination.Clear();
        _block?.CopyTo(destination);
    }

    /// <summary>The colour the renderer shows for a property: the block's, else the material's.</summary>
    public Color GetEffectiveColor(string property)
    {
        if (_block != null && _block.TryGetColor(property, out var c))
            return c;
        return SharedMaterial?.GetColor(property) ?? Color.White;
    }

    /// <summary>World-space box around the mesh.</summary>
    public Bounds WorldBounds => Mesh == null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnActivated() => RenderWorld.Of(Host).Add(this);

    protected internal override void OnDeactivated() => RenderWorld.Of(Host).Remove(this);
}
