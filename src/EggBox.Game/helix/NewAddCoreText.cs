using System.Globalization;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>The "+points" popups of passed and smashed rings; at most three live at once, the oldest goes first.</summary>
public sealed class NewAddCoreText : Component
{
    public const int MaxAlive = 3;

    public Template? popup;
    public List<SceneObject> _ListAddScore = new(MaxAlive + 1);

    private readonly Stack<SceneObject> _spares = new();

    /// <summary>
    /// Where the popups of a streak rise from, one after another: each of the three that can be up at
    /// once has a place of its own beside the ball, so "+12 +16 +4" never piles into one blot.
    /// </summary>
    public static readonly System.Numerics.Vector2[] Places = { new(0f, 0f), new(-210f, -70f), new(210f, -40f) };

    private int _place = -1;

    /// <summary>Makes the popups a streak can have up at once before play begins, so passes only reuse them.</summary>
    public void Warm()
    {
        if (popup == null)
            return;
        while (_spares.Count < MaxAlive + 1)
        {
            var obj = popup.Instantiate(Host, Owner);
            // The label's characters get their room now, not at the popup's first pass.
            if (obj.GetComponentInChildren<Text>(includeInactive: true) is { } text)
                ShowPoints(text, 0);
            obj.SetActive(false);
            _spares.Push(obj);
        }
    }

    public void AddText(int n)
    {
        if (popup == null)
            return;
        var obj = HelixPopups.Add(Host, Owner, popup, _ListAddScore, _spares);
        // A streak's first popup takes the middle; the next ones go round the places.
        _place = _ListAddScore.Count == 1 ? 0 : (_place + 1) % Places.Length;
        obj.GetComponent<HideOnAnimationEnd>()?.StartAt(Places[_place]);
        if (obj.GetComponentInChildren<Text>() is { } text)
            ShowPoints(text, n);
    }

    /// <summary>Writes "+points" into a popup's label without making a string.</summary>
    public static void ShowPoints(Text text, int n)
    {
        Span<char> chars = stackalloc char[16];
        chars[0] = '+';
        n.TryFormat(chars[1..], out var written, default, CultureInfo.InvariantCulture);
        text.SetChars(chars[..(written + 1)]);
    }
}
