using EggBox.Engine.Content;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Services;

/// <summary>
/// Base of a process-wide manager made on first use from the stored template named like the type
/// (the manager <c>LocalizationManager</c> comes from the template "LocalizationManager"). It lives
/// under the object "GameManagers", which survives scene loads, until the game ends.
/// </summary>
public abstract class GlobalObject<T> : Component where T : GlobalObject<T>
{
    /// <summary>The object the managers live under.</summary>
    public const string ManagersObject = "GameManagers";

    private static readonly HostLocal<T?> InstanceSlot = new();

    /// <summary>The manager, made from its template the first time; null (and logged) when the template is missing or wrong.</summary>
    public static T? GetInstance()
    {
        var host = SharedServices.Host;
        ref var cached = ref InstanceSlot.Value;
        if (cached != null && !cached.Destroyed && !cached.Owner.IsDestroyed)
            return cached;
        cached = null;
        if (host == null)
            return null;
        var name = typeof(T).Name;
        var template = TemplateStore.Of(host).Find(name);
        if (template == null)
        {
            var why = host.Resources.Exists(name) ? "is not an object template" : "is missing";
            host.Log.Error($"[GlobalObject] The manager template \"{name}\" {why}; there is no {name}");
            return null;
        }
        var managers = host.FindObject(ManagersObject);
        if (managers == null)
        {
            managers = host.CreateObject(ManagersObject);
            managers.KeepAcrossLoads();
        }
        var made = template.Instantiate(host, managers);
        var manager = made.GetComponent<T>();
        if (manager == null)
        {
            made.DestroyImmediate();
            host.Log.Error($"[GlobalObject] The manager template \"{name}\" carries no {name}; there is no {name}");
            return null;
        }
        cached = manager;
        return manager;
    }
}
