using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>A reward icon that flies along a curve to its counter, swells and vanishes there, ready to fly again.</summary>
public sealed class PicMoveByCruve : Component
{
    public Vector3 m_targetPos;
    public AnimationCurve? m_picMoveCurve;
    public Vector3 m_DertaPos;
    public Vector3 m_ZeroPos;
    public float _f_time;
    public Sprite? revive;
    public Sprite? sprite;
    public Sprite? ticket;

    private bool _flying;
    private Vector2 _homePosition;
    private Vector3 _homeScale = Vector3.One;

    /// <summary>Where the icon starts from and how big it is then: a reused icon flies again from there.</summary>
    protected override void OnCreated()
    {
        if (GetComponent<UIRect>() is { } rect)
            _homePosition = rect.AnchoredPosition;
        _homeScale = Transform.LocalScale;
    }

    /// <summary>Starts the flight for a reward name; any name but "spirit" and "revivemoney", or a missing target, ends it at once.</summary>
    public void Begin(string name)
    {
        string tag;
        int type;
        switch (name)
        {
            case "spirit": tag = "spriteTargetPos"; type = 2; break;
            case "revivemoney": tag = "reveiveTargetPos"; type = 1; break;
            default: Finish(); return;
        }
        if (Host.FindWithTag(tag) is not { } target)
        {
            Finish();
            return;
        }
        // A reused icon swelled and moved on its last flight.
        Transform.LocalScale = _homeScale;
        Place(new Vector3(_homePosition, 0f));
        // Icon and targets sit on the same canvas, so their anchored positions share one frame.
        m_targetPos = Flat(target);
        m_ZeroPos = Flat(Owner);
        m_DertaPos = m_targetPos - m_ZeroPos;
        _f_time = 0f;
        if (Owner.GetComponentInChildren<Image>() is { } image)
            image.Sprite = type switch { 1 => revive, 2 => sprite, _ => ticket };
        _flying = true;
    }

    protected override void OnFrame()
    {
        if (!_flying)
            return;
        _f_time += Time.DeltaTime;
        var s = _f_time * 1.15f;
        var a = m_picMoveCurve?.Evaluate(s) ?? s;
        if (a >= 0f && a <= 1f)
            Place(m_ZeroPos + a * m_DertaPos);
        if (s > 1f)
            Transform.LocalScale *= 1.1f;
        if (s > 1.15f)
            Finish();
    }

    private static Vector3 Flat(SceneObject obj) => obj.GetComponent<UIRect>() is { } rect ? new Vector3(rect.AnchoredPosition, 0f) : obj.Transform.Position;

    private void Place(Vector3 p)
    {
        if (GetComponent<UIRect>() is { } rect)
            rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>Hides the icon; it waits, hidden, for the next reward to fly.</summary>
    private void Finish()
    {
        _flying = false;
        Owner.SetActive(false);
    }
}
