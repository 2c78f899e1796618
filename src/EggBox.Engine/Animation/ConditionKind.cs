namespace EggBox.Engine.Animation;

/// <summary>What a transition condition asks of a parameter.</summary>
public enum ConditionKind
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,
    IsTrue,
    IsFalse,
}
