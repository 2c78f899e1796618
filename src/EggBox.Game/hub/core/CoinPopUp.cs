using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Tweens;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The little coin amount that rises from an egg and fades each time the egg pays. Its path is
/// stretched with the grid's box size, so it rises as far relative to the egg at every grid size.
/// </summary>
public sealed class CoinPopUp : Component
{
    /// <summary>The box width the path is authored for.</summary>
    public const float ReferenceBoxWidth = 200f;

    public TweenAlpha? alphaTween;
    public TweenPosition? positionTween;
    public Text? coinText;
    public Unit? unit;
    public Vector3 _from = new(-30f, -20f, 0f);
    public Vector3 _to = new(-30f, 60f, 0f);

    /// <summary>Remembers the egg and shows what it pays per cycle.</summary>
    public void SetCoins(Unit unit)
    {
        this.unit = unit;
        RefreshText();
    }

    /// <summary>Sets the rise for the current box size: the heights scale with box width ÷ 200, the sideways offset does not.</summary>
    public void SetPoition()
    {
        if (positionTween == null)
            return;
        var s = BoxWidth / ReferenceBoxWidth;
        positionTween.From = new Vector3(_from.X, _from.Y * s, _from.Z);
        positionTween.To = new Vector3(_to.X, _to.Y * s, _to.Z);
    }

    /// <summary>Shows the pop-up and starts its rise and fade (with the coin sound), or hides it and stops them.</summary>
    public void SetObjectActive(bool val)
    {
        if (val)
        {
            SetPoition();
            SFXManager.instance?.PlayCoinPopSound();
        }
        RefreshText();
        Owner.SetActive(val);
        SwitchTween(positionTween, val);
        SwitchTween(alphaTween, val);
    }

    /// <summary>When the pop-up becomes active: takes the path of the current box size.</summary>
    protected override void OnActivated() => SetPoition();

    private static void SwitchTween(TweenPlayer? tween, bool on)
    {
        if (tween == null)
            return;
        if (on)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        else
            tween.Enabled = false;
    }

    private void RefreshText()
    {
        if (coinText != null && unit != null)
            CurrencyShortHand.Show(coinText, unit.rewardCoins);
    }

    internal static float BoxWidth
    {
        get
        {
            var width = CustomGridLayout.instance?.CURRENT_BOXSIZE.X ?? 0f;
            return width > 0f ? width : ReferenceBoxWidth;
        }
    }
}
