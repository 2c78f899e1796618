/*
 * Tags each parsed script command so the player knows how to carry it out.
 */
namespace EggBox.Desktop.Scripting;

public enum ScriptVerb
{
    Wait,
    Tap,
    Drag,
    Hold,
    Click,
    Key,
    KeyHold,
    Clock,
    Screenshot,
    Quit,
}
