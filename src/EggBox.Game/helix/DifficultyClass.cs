namespace EggBox.Game.Helix;

/// <summary>A difficulty class of the level tables: its ring group, the yaw step range in degrees (inclusive) and the height step.</summary>
public readonly record struct DifficultyClass(RingGroup Group, int MinYaw, int MaxYaw, float Step);
