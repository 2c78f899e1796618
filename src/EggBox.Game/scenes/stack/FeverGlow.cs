using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Stack;

namespace EggBox.Game.Scenes.Stack;

/// <summary>
/// A hot halo around the egg while the combo is full, flickering like flame and turning red as the
/// meter runs low; the meter's "FEVER!" word shows with it, and only then (the meter itself shows
/// from the first rings of a streak, while it is still filling).
/// </summary>
internal sealed class FeverGlow : Component
{
    public PlayerController? player;
    public MeshRenderer? halo;
    public MeshRenderer? core;
    public SceneObject? label;

    private static readonly Color Hot = Color.Hex("#FFB020");
    private static readonly Color Low = Color.Hex("#FF2A00");

    protected override void OnFrame()
    {
        var on = player is { isComboReached: true, isEnabled: true };
        if (halo != null)
            halo.Enabled = on;
        if (core != null)
            core.Enabled = on;
        if (label != null && label.ActiveSelf != on)
            label.SetActive(on);
        if (!on || halo?.SharedMaterial is not { } material)
            return;
        var t = (float)Time.Time;
        var flicker = 0.85f + 0.15f * MathF.Sin(t * 31f) * MathF.Sin(t * 17f + 1f);
        var heat = Math.Clamp(player!.comboTimer, 0f, 1f);
        material.Color = Color.Lerp(Low, Hot, heat).WithAlpha(0.42f * flicker);
        halo.Transform.LocalScale = new Vector3(1.35f + 0.08f * flicker);
        if (core?.SharedMaterial is { } inner)
            inner.Color = Color.Lerp(Hot, Color.White, 0.4f).WithAlpha(0.35f * flicker);
    }
}
