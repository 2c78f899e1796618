using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>The "+points" popups of passed and smashed rings; at most three live at once, the oldest goes first.</summary>
public sealed class NewAddCoreText : Component
{
    public const int MaxAlive = 3;

    public Template? popup;
    public List<SceneObject> _ListAddScore = new();

    private readonly Stack<SceneObject> _spares = new();

    public void AddText(int n)
    {
        if (popup == null)
            return;
        var obj = HelixPopups.Add(Host, Owner, popup, _ListAddScore, _spares);
        if (obj.GetComponentInChildren<Text>() is { } text)
            text.Value = "+" + n;
    }
}
