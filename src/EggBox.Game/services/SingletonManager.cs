using EggBox.Engine.Core;

namespace EggBox.Game.Services;

/// <summary>
/// Base of a scene singleton: <c>Base.Instance</c> is the scene's one active <c>Base</c>, found in
/// the loaded scenes on first use and cached until its object is destroyed (a scene reload) or
/// another game is bound. None is returned while the scene has no active one.
/// </summary>
public abstract class SingletonManager<T> : Component where T : SingletonManager<T>
{
    internal static T? s_instance;

    static SingletonManager()
    {
        SharedServices.OnReset(() => s_instance = null);
    }

    public static T? Instance
    {
        get
        {
            var cached = s_instance;
            if (cached == null || cached.Destroyed || cached.Owner.IsDestroyed || !ReferenceEquals(cached.Host, SharedServices.Host))
                s_instance = SharedServices.Host?.FindComponent<T>();
            return s_instance;
        }
    }
}
