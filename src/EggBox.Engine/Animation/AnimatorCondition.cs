namespace EggBox.Engine.Animation;

/// <summary>One condition of a transition, on the parameter whose hash is <see cref="Parameter"/>.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, int Parameter, string Name);
