using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// Chooses the theme of a level: its background, ambient effect and light, and the glass or stone
/// flag that picks the ball's break sounds. Special levels (challenge and reward) always wear the
/// boss theme, hell stages the hell theme.
/// </summary>
public sealed class ChangeThemes : SingletonManager<ChangeThemes>
{
    public SceneObject? m_BackGroundParent;
    public SceneObject? m_EffectParent;
    public SceneObject? m_BackGroundBase;
    public Theme? m_BossTheme;

    /// <summary>The look every hell stage wears (dark red sky, embers), whatever its row's colour; none keeps the row's theme.</summary>
    public Theme? m_HellTheme;
    public Theme?[] m_Themes = new Theme?[16];
    public Theme? m_chooseThemeInstance;
    public mc? ball;

    /// <summary>The theme chosen for the level on screen, or none before one is chosen.</summary>
    public static Theme? m_chooseTheme => Instance?.m_chooseThemeInstance;

    /// <summary>Theme slots run 0 to 15; larger indices wrap around by fifteen (16 is 1, 30 is 0).</summary>
    public static int ReduceIndex(int index) => index >= 16 ? index % 15 : index;

    /// <summary>1 for the glass themes (1 to 4), 2 for the stone ones (11 to 14 and every fifth), else 0.</summary>
    public static int GlassFlag(int index)
    {
        if (index >= 1 && index <= 4)
            return 1;
        if ((index >= 11 && index <= 14) || index % 5 == 0)
            return 2;
        return 0;
    }

    public void change(int gameType, int index)
    {
        var b = ball ?? mc.Instance;
        if (b != null)
            b.isGlass = 0;
        m_chooseThemeInstance = null;
        m_BackGroundBase?.SetActive(false);
        index = ReduceIndex(Math.Max(index, 0));
        if (b != null)
            b.isGlass = GlassFlag(index);
        var theme = gameType <= 0 && index < m_Themes.Length ? m_Themes[index] ?? m_BossTheme : m_BossTheme;
        if (Base.GameMode >= 1 && m_HellTheme != null)
            theme = m_HellTheme;
        if (theme == null)
        {
            m_BackGroundBase?.SetActive(true);
            return;
        }
        var light = theme.m_ThemeLight;
        RenderWorld.Of(Host).AmbientLight = light.R == 0f && light.G == 0f && light.B == 0f && light.A == 0f ? theme.m_baseLight : light;
        if (m_BackGroundParent != null)
        {
            foreach (var child in m_BackGroundParent.Children)
            {
                child.SetActive(false);
                child.Destroy();
            }
            theme.m_BackGround?.Instantiate(Host, m_BackGroundParent);
        }
        if (theme.m_Effect != null && m_EffectParent != null)
        {
            foreach (var child in m_EffectParent.Children)
            {
                child.SetActive(false);
                child.Destroy();
            }
            theme.m_Effect.Instantiate(Host, m_EffectParent);
        }
        m_chooseThemeInstance = theme;
    }
}
