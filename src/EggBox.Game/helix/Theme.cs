using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Helix;

/// <summary>One look of the helix scene: background, ambient effect, light and the ring, pole and deadly-part materials.</summary>
public sealed class Theme : Component
{
    public ThemeType m_ThemeType;
    public Template? m_BackGround;
    public Template? m_Effect;
    public Material? m_ClinderMat;
    public Material? m_Panzi;
    public Material? x_Panzi;
    public Material? m_DiePanzi;
    public Color m_baseLight = new(0.5f, 0.5f, 0.55f);
    public Color m_ThemeLight;
}
