namespace EggBox.Engine.UI;

/// <summary>The bundled typefaces; every face falls back to the CJK face for Chinese and Japanese.</summary>
public enum FontFace
{
    Regular,
    Bold,

    /// <summary>The rounded display face for titles and big numbers.</summary>
    Display,
}
