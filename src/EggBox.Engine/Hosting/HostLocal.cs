namespace EggBox.Engine.Hosting;

/// <summary>
/// A value that each running game has for itself, reached through a static member: declare it
/// <c>private static readonly HostLocal&lt;GridManager?&gt; InstanceSlot = new();</c> and publish it as
/// <c>public static ref GridManager? instance =&gt; ref InstanceSlot.Value;</c>, which reads and
/// writes like the static field it stands for. A game starts with <paramref name="initial"/>.
/// </summary>
public sealed class HostLocal<T>(T initial = default!)
{
    private readonly int _slot = HostLocals.NewSlot();

    /// <summary>The running game's value (see <see cref="HostLocals"/> for which game is running).</summary>
    public ref T Value => ref HostLocals.Current.Cell(_slot, initial);

    /// <summary>The value of the game <paramref name="host"/> runs, whichever game is current.</summary>
    public ref T In(GameHost host) => ref host.Locals.Cell(_slot, initial);
}
