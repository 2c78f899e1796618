namespace EggBox.Game.Helix;

/// <summary>One pick-up to place: its kind, the ring index in the tower and the angle on the ball's track in degrees.</summary>
public readonly record struct PickupPlacement(PickupKind Kind, int Ring, float Angle);
