using EggBox.Engine.Core;

namespace EggBox.Bench;

/// <summary>How the bench's allocation traces name what allocated: its type, its object's name, the step.</summary>
internal static class AllocationSource
{
    public static string Describe(object who, string step) => $"{who.GetType().Name} ({(who as Component)?.Owner.Name}) {step}";
}
