using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Game.Helix;

/// <summary>The popup list rule shared by score popups and pumpkin badges.</summary>
public static class HelixPopups
{
    /// <summary>
    /// Makes a popup from <paramref name="template"/> under <paramref name="parent"/> and appends it to
    /// <paramref name="list"/>, first removing the oldest when three are alive already.
    /// </summary>
    public static SceneObject Add(GameHost host, SceneObject parent, Template template, List<SceneObject> list)
    {
        list.RemoveAll(o => o.IsDestroyed);
        if (list.Count > NewAddCoreText.MaxAlive - 1)
        {
            var oldest = list[0];
            list.RemoveAt(0);
            oldest.SetActive(false);
            oldest.Destroy();
        }
        var obj = template.Instantiate(host, parent);
        if (obj.GetComponent<HideOnAnimationEnd>() is { } hide)
            hide.owner = list;
        list.Add(obj);
        return obj;
    }
}
