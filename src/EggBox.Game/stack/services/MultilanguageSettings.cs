namespace EggBox.Game.Stack.Services;

/// <summary>The languages the stack game offers, and the one it uses when the device's is not among them.</summary>
public sealed class MultilanguageSettings
{
    public List<ProjectLanguages> activeLanguages = new() { ProjectLanguages.English };
    public ProjectLanguages defaultLanguage = ProjectLanguages.English;
}
