/*
 * Picks a palette index from the stored level or the active hell stage, then writes the chosen
 * colours into shared Material objects in place, so whatever holds those references changes with
 * them. OnCreated does this when the component is made, and ChangeThemes repeats it for a coming
 * run; UI.GamePlay calls it when Base.GameMode is above 0. Both first pass a theme type and a
 * number to the scene's theme switcher, then finish in CopyPalettes, which reads the color field
 * and must therefore run last.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The colour scheme of a level: copies one palette entry per shared material (ball, rings, pole,
/// deadly parts, background) and re-themes the scene before a run.
/// </summary>
#pragma warning disable IDE1006 // the scheme keeps the name the rest of the game uses
public sealed class colorManager : SingletonManager<colorManager>
#pragma warning restore IDE1006
{
    /// <summary>
    /// Index into the palette lists below. It starts as the level's last digit, and a positive
    /// "color" column replaces it: level 27 gives 7 when the column holds 0, but 3 when it holds 3.
    /// </summary>
    public int color;
    public Material mcRef = new("mcRef");
    public Material mcRefTransp = new("mcRefTransp");
    public Material mcRefSuper = new("mcRefSuper");
    public Material platformRef = new("platformRef");
    public Material baseCylinderRef = new("baseCylinderRef");
    public Material badassRef = new("badassRef");
    public Material trailRef = new("trailRef");
    public Material trailGlobal = new("trailGlobal");
    public Material backgroundRef = new("backgroundRef");
    /// <summary>
    /// Source palettes, one list per target material. Their lengths may differ, since Copy clamps
    /// the index for each list separately.
    /// </summary>
    public List<Material> mcC = new();
    public List<Material> platform = new();
    public List<Material> baseCylinder = new();
    public List<Material> BadassRefList = new();
    public List<Material> background = new();
    public EggBox.Game.Helix.ChangeThemes? themes;
    public Camera? sceneCamera;

    private EggBox.Game.Helix.ChangeThemes? Themes => themes ?? EggBox.Game.Helix.ChangeThemes.Instance;

    protected override void OnCreated()
    {
        var level = GameBoxPanel.StoredStage(Prefs, Log, GameBoxPanel.HelixLevelKey);
        color = level % 10;
        var table = Config.Instance.basedata;
        var r = Base.LevelRow(level);
        Themes?.change(table.getInt(r, "type"), r);
        var hell = Config.Instance.helldata;
        // Row 0 is not used as a hell stage, and a stage beyond the table keeps the level's theme
        // applied above.
        if (Base.GameMode >= 1 && Base.GameMode < hell.getCount())
        {
            // From here r is no longer the level's row but the hell row's "color" value, which
            // also selects the base table row read below.
            r = hell.getInt(Base.GameMode, "color");
            Themes?.change(hell.getInt(Base.GameMode, "type"), r);
        }
        // The clamp keeps a number taken from the hell table within rows 0 to Base.LevelCycle.
        var c = table.getInt(Math.Clamp(r, 0, Base.LevelCycle), "color");
        Base.currentColor = c;
        if (c > 0)
            color = c;
        CopyPalettes();
    }

    /// <summary>Re-themes the scene for the coming run (a normal level or the hell stage of <see cref="Base.GameMode"/>).</summary>
    public void ChangeThemes()
    {
        var level = GameBoxPanel.StoredStage(Prefs, Log, GameBoxPanel.HelixLevelKey);
        color = level % 10;
        var r = Base.LevelRow(level);
        var table = Config.Instance.basedata;
        var type = table.getInt(r, "type");
        if (Base.GameMode >= 1)
        {
            var hell = Config.Instance.helldata;
            // A hell run takes the first entry of each palette and leaves Base.currentColor as it
            // was; its "color" value goes to the theme switcher instead.
            color = 0;
            r = hell.getInt(Base.GameMode, "color");
            type = hell.getInt(Base.GameMode, "type");
        }
        else
        {
            var c = table.getInt(r, "color");
            Base.currentColor = c;
            if (c > 0)
                color = c;
        }
        Themes?.change(type, r);
        CopyPalettes();
    }

    /// <summary>
    /// Order matters: the trails take their colour from mcRef and the camera from backgroundRef, so
    /// both must be filled first. The transparent ball material copies mcRefSuper, which has no
    /// palette here.
    /// </summary>
    private void CopyPalettes()
    {
        Copy(mcRef, mcC);
        Copy(platformRef, platform);
        Copy(baseCylinderRef, baseCylinder);
        Copy(badassRef, BadassRefList);
        Copy(backgroundRef, background);
        mcRefTransp.SetColor(Material.SpecColorProperty, mcRefSuper.GetColor(Material.SpecColorProperty));
        mcRefTransp.SetColor(Material.ColorProperty, mcRefSuper.GetColor(Material.ColorProperty));
        trailRef.SetColor(Material.ColorProperty, mcRef.GetColor(Material.ColorProperty));
        trailGlobal.SetColor(Material.ColorProperty, mcRef.GetColor(Material.ColorProperty));
        if (sceneCamera != null)
            sceneCamera.BackgroundColor = backgroundRef.GetColor(Material.ColorProperty);
    }

    private void Copy(Material target, List<Material> palette)
    {
        // With an empty palette the target keeps its present colours; this also avoids a clamp
        // whose upper bound would be -1, which throws.
        if (palette.Count == 0)
            return;
        // An index past the end takes the last entry: 7 in a list of 5 uses entry 4.
        ChangeColor(target, palette[Math.Clamp(color, 0, palette.Count - 1)]);
    }

    /// <summary>Copies the colour and the highlight colour of <paramref name="mat"/> into <paramref name="matRef"/>.</summary>
    public static void ChangeColor(Material matRef, Material mat)
    {
        // Copies values, not the reference, so the palette entry stays unchanged and objects using
        // the target need no reassignment.
        matRef.SetColor(Material.ColorProperty, mat.GetColor(Material.ColorProperty));
        matRef.SetColor(Material.SpecColorProperty, mat.GetColor(Material.SpecColorProperty));
    }
}
