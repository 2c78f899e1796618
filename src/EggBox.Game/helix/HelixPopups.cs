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
    public static SceneObject Add(GameHost host, SceneObject parent, Template template, List<SceneObject> list, Stack<SceneObject>? spares = null)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsDestroyed)
                list.RemoveAt(i);
        }
        if (list.Count > NewAddCoreText.MaxAlive - 1)
        {
            var oldest = list[0];
            if (oldest.GetComponent<HideOnAnimationEnd>() is { } ending)
                ending.Finish();
            else
            {
                list.RemoveAt(0);
                oldest.SetActive(false);
                oldest.Destroy();
            }
        }
        SceneObject obj;
        while (spares is { Count: > 0 } && spares.Peek().IsDestroyed)
            spares.Pop();
        if (spares is { Count: > 0 })
        {
            obj = spares.Pop();
            obj.GetComponent<HideOnAnimationEnd>()?.Restart();
            obj.SetAsLastSibling();
            obj.SetActive(true);
        }
        else
        {
            obj = template.Instantiate(host, parent);
        }
        if (obj.GetComponent<HideOnAnimationEnd>() is { } hide)
        {
            hide.owner = list;
            hide.spares = spares;
        }
        list.Add(obj);
        return obj;
    }
}
