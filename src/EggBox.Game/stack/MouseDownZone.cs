using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Stack;

/// <summary>
/// The full-screen touch area of the stack game: a finger down drops the egg, a finger up stops it.
/// A finger key held (Space, Up, Enter, the gamepad's A) works like the finger, but only while
/// nothing covers the area (an end panel or the settings), just as a finger would land on the cover
/// instead.
/// </summary>
public sealed class MouseDownZone : Component
{
    public PlayerController? playerController;

    /// <summary>Not consulted: the open settings panel covers the zone.</summary>
    public SettingsWindow? settingsWindow;

    private bool _keyDown;
    private Graphic? _graphic;

    protected override void OnCreated() => _graphic = GetComponent<Graphic>();

    protected override void OnPointerDown(PointerEvent pointer) => playerController?.MouseDown();

    protected override void OnPointerUp(PointerEvent pointer)
    {
        if (playerController is { IsGameStarted: true } p)
            p.MouseUp();
    }

    protected override void OnFrame()
    {
        var held = Host.Keys.FingerHeld;
        if (held == _keyDown || playerController == null)
            return;
        if (held)
        {
            if (!Uncovered())
                return;
            _keyDown = true;
            playerController.MouseDown();
        }
        else
        {
            _keyDown = false;
            if (playerController.IsGameStarted)
                playerController.MouseUp();
        }
    }

    private bool Uncovered()
    {
        var world = RenderWorld.Of(Host);
        var centre = new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f);
        return _graphic != null && UISystem.Of(Host).RaycastUI(centre) == _graphic;
    }
}
