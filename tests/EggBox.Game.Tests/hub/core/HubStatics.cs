namespace EggBox.Game.Tests.Hub.Core;

/// <summary>
/// Tests that go through the hub's shared instances (DataProvider.instance and its statics) run
/// one at a time: the game reaches those managers through static fields by design.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HubStatics
{
    public const string Name = "Hub statics";
}
