/*
 * Names the actions of a script; an unset value reads as Wait.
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
    Clock,
    Screenshot,
    Quit,
}
