using EggBox.Engine.Core;

namespace EggBox.Game.Services;

/// <summary>
/// Runs <see cref="refresh"/> whenever the player picks another language, shown or not: a manager
/// that writes texts of its own (counts, levels, stages) writes them again in the new language,
/// so a screen opened later shows them in it as well.
/// </summary>
public sealed class LanguageRefresh : Component
{
    public Action? refresh;

    private LocalizationManager? _listening;

    protected override void OnCreated()
    {
        _listening = LocalizationManager.GetInstance();
        if (_listening != null)
            _listening.LanguageChanged += Run;
    }

    protected override void OnDestroyed()
    {
        if (_listening != null)
            _listening.LanguageChanged -= Run;
        _listening = null;
    }

    private void Run() => refresh?.Invoke();

    /// <summary>Has <paramref name="refresh"/> run on <paramref name="owner"/>'s object after every change of language.</summary>
    public static void Add(Component owner, Action refresh) => owner.Owner.AddComponent(new LanguageRefresh { refresh = refresh });
}
