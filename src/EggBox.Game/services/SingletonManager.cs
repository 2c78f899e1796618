using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// Base of a scene singleton: <c>Base.Instance</c> is the scene's one active <c>Base</c>, found in
/// the loaded scenes on first use and cached until its object is destroyed (a scene reload) or
/// another game is bound. None is returned while the scene has no active one.
/// </summary>
public abstract class SingletonManager<T> : Component where T : SingletonManager<T>
{
    private static readonly HostLocal<T?> InstanceSlot = new();

    public static T? Instance
    {
        get
        {
            ref var cached = ref InstanceSlot.Value;
            if (cached == null || cached.Destroyed || cached.Owner.IsDestroyed)
                cached = SharedServices.Host?.FindComponent<T>();
            return cached;
        }
    }
}
