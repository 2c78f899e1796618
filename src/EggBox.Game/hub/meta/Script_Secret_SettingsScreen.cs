using EggBox.Engine.Core;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// Four invisible buttons in the corners of the settings screen. When the taps on them match the
/// tap code of the developer settings, coins are granted every frame while the counts still match.
/// The counts start over each time the screen is shown.
/// </summary>
public sealed class Script_Secret_SettingsScreen : Component
{
    public const float GrantCoins = 1e24f;

    public int topLeft;
    public int topRight;
    public int bottomLeft;
    public int bottomRight;

    /// <summary>The tap code, read from the developer settings each time the screen is shown.</summary>
    public int[]? tapCode;

    /// <summary>Each time the screen is shown: the code is read again from the data folder and the counts start over.</summary>
    protected override void OnActivated()
    {
        tapCode = DeveloperSettings.Load(Host.Options.DataDirectory, Log).SecretTapCode;
        topLeft = 0;
        topRight = 0;
        bottomLeft = 0;
        bottomRight = 0;
    }

    /// <summary>Every frame while shown: the grant while the counts equal the code.</summary>
    protected override void OnFrame()
    {
        if (tapCode is not { Length: 4 } code)
            return;
        if (topLeft == code[0] && topRight == code[1] && bottomLeft == code[2] && bottomRight == code[3])
            DataProvider.instance?.TestCurrency(GrantCoins);
    }

    public void Button_TopLeftClicked() => topLeft++;
    public void Button_TopRightClicked() => topRight++;
    public void Button_BottomLeftClicked() => bottomLeft++;
    public void Button_BottomRightClicked() => bottomRight++;
}
