using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>
/// A popup that plays its own short rise-and-fade clip and, when the clip has run, leaves its list
/// (score popups or pumpkin badges), hides and destroys itself.
/// </summary>
public sealed class HideOnAnimationEnd : Component
{
    public string strName = "popup";
    public bool isPlay;
    public float clipLength = 0.9f;
    public float rise = 150f;

    /// <summary>The list that holds this popup while it lives.</summary>
    public List<SceneObject>? owner;

    /// <summary>
    /// Where a finished popup waits to be shown again, when its list keeps spares: popups come and go
    /// several times a second, so they are hidden and reused rather than destroyed and made anew.
    /// </summary>
    public Stack<SceneObject>? spares;

    private float _time;
    private UIRect? _rect;
    private Vector2 _start;
    private List<Graphic>? _graphics;

    public float NormalizedTime => Math.Clamp(_time / clipLength, 0f, 1f);

    protected override void OnCreated()
    {
        _rect = GetComponent<UIRect>();
        _start = _rect?.AnchoredPosition ?? Vector2.Zero;
        _graphics = Owner.GetComponentsInChildren<Graphic>();
    }

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        var t = NormalizedTime;
        if (t != 0f)
            isPlay = true;
        if (_rect != null)
        {
            _rect.AnchoredPosition = _start + new Vector2(0f, rise * (1f - (1f - t) * (1f - t)));
            var pop = t < 0.15f ? 0.6f + 0.4f * (t / 0.15f) * 1.2f : 1f;
            Transform.LocalScale = new Vector3(MathF.Min(pop, 1.1f));
        }
        if (_graphics != null)
        {
            var alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            foreach (var g in _graphics)
                g.Tint = Color.White.WithAlpha(alpha);
        }
        if (t >= 1f || (isPlay && t == 0f))
            Finish();
    }

    /// <summary>Leaves the list and hides; kept as a spare when the list keeps them, else destroyed.</summary>
    public void Finish()
    {
        owner?.Remove(Owner);
        Owner.SetActive(false);
        if (spares != null)
            spares.Push(Owner);
        else
            Owner.Destroy();
    }

    /// <summary>Rises from <paramref name="start"/> (its parent's anchored position) from now on.</summary>
    public void StartAt(System.Numerics.Vector2 start)
    {
        _start = start;
        if (_rect != null)
            _rect.AnchoredPosition = start + new System.Numerics.Vector2(0f, rise * (1f - (1f - NormalizedTime) * (1f - NormalizedTime)));
    }

    /// <summary>Plays the clip again from its start (a spare shown anew).</summary>
    public void Restart()
    {
        _time = 0f;
        isPlay = false;
        if (_rect != null)
            _rect.AnchoredPosition = _start;
    }
}
