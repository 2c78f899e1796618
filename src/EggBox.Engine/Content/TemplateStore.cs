using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Content;

/// <summary>
/// The object templates a game ships, by name, for code that makes an object from a stored
/// template it only knows by name (process-wide managers are made this way on first use).
/// </summary>
public sealed class TemplateStore : IHostSystem
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public int Order => SystemOrder.Templates;

    public static TemplateStore Of(GameHost host) => host.GetSystem<TemplateStore>() ?? host.AddSystem(new TemplateStore());

    /// <summary>Stores <paramref name="template"/> under its name, replacing one stored before under that name.</summary>
    public void Add(Template template) => _templates[template.Name] = template;

    public Template? Find(string name) => _templates.GetValueOrDefault(name);

    public bool Contains(string name) => _templates.ContainsKey(name);
}
