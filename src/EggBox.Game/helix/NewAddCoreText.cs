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

    /// <summary>Makes the popups a streak can have up at once before play begins, so passes only reuse them.</summary>
    public void Warm()
    {
        if (popup == null)
            return;
        while (_spares.Count < MaxAlive + 1)
        {
            var obj = popup.Instantiate(Host, Owner);
            obj.SetActive(false);
            _spares.Push(obj);
        }
    }

    public void AddText(int n)
    {
        if (popup == null)
            return;
        var obj = HelixPopups.Add(Host, Owner, popup, _ListAddScore, _spares);
        if (obj.GetComponentInChildren<Text>() is { } text)
            text.Value = ScoreStrings.Points(n);
    }
}
