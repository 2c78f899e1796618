using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Helix;

// The rings dressed in the chosen theme, and the rings above the ball hidden as it falls.
public sealed partial class Base
{
    // Decorations and materials ---------------------------------------------------------------------

    private static int ChosenThemeType => ChangeThemes.m_chooseTheme is { } t ? (int)t.m_ThemeType : -1;

    /// <summary>Strips the scenery of ring <paramref name="n"/> that the level type and the theme exclude.</summary>
    public void HidePlatformsObject(int n)
    {
        if (n < 0 || n >= platforms.Count)
            return;
        var removed = gametype switch
        {
            0 => SceneryTags,
            1 => ChallengeRemoved,
            2 => RewardRemoved,
            _ => null,
        };
        if (removed == null)
            return;
        var children = platforms[n].Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (Array.IndexOf(removed, child.Tag) >= 0)
                Remove(child);
            else
                HidePlatformPer(ChosenThemeType, child);
        }
    }

    /// <summary>The theme's pass over one ring child: fruit, stone and warning-tag decorations that do not belong to it go.</summary>
    public static void HidePlatformPer(int type, SceneObject child)
    {
        var tag = child.Tag;
        var remove = type switch
        {
            6 => tag == "chenshi",
            3 => tag == "dragonfruit",
            5 => tag == "dragonfruit" || tag == "chenshi" || Array.IndexOf(SceneryTags, tag) >= 0,
            _ => tag == "dragonfruit" || tag == "chenshi",
        };
        if (!remove && tag == "Fail_0" && type != 4)
            remove = true;
        if (remove)
            Remove(child);
    }

    /// <summary>The start ring on the title screen, dressed for the theme.</summary>
    public void HidePlatformsObjectOnStart(int type)
    {
        if (platforms.Count == 0 || type < 0 || type > 2)
            return;
        var children = platforms[0].Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (type != 0 && Array.IndexOf(SceneryTags, child.Tag) >= 0)
                child.SetActive(false);
            HidePlatformPer(type, child);
        }
    }

    /// <summary>The start ring takes the theme's materials and decorations.</summary>
    public void ThemeChangeFirstPlatform()
    {
        if (firstPlatform == null || ChangeThemes.m_chooseTheme is not { } theme)
            return;
        var children = firstPlatform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            ApplyThemeMaterial(theme, children[i]);
            HidePlatformPer((int)theme.m_ThemeType, children[i]);
        }
    }

    private void ThemeMaterials(int n)
    {
        if (n < 0 || n >= platforms.Count || ChangeThemes.m_chooseTheme is not { } theme)
            return;
        foreach (var child in platforms[n].Children)
            ApplyThemeMaterial(theme, child);
    }

    private static void ApplyThemeMaterial(Theme theme, SceneObject child)
    {
        var material = child.Tag switch
        {
            "Untagged" => theme.m_Panzi,
            "Fail" => theme.m_DiePanzi,
            "chenshi" => theme.x_Panzi,
            _ => null,
        };
        if (material != null && child.GetComponent<MeshRenderer>() is { } renderer)
            renderer.SharedMaterial = material;
    }
}
