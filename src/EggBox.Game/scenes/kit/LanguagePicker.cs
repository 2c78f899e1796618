using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Services;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Scenes.Kit;

/// <summary>
/// The language choice of a settings screen: a button naming the language in use, and a list of
/// every language the game ships, each written the way its speakers write it, so a player lost
/// in a language they cannot read still finds their own. A pick switches the whole game at once.
/// </summary>
internal static class LanguagePicker
{
    /// <summary>The key whose text is, in each language, that language's own name.</summary>
    public const string CurrentKey = "language.current";

    private static readonly Sprite CardSprite = Sprite.RoundedRectangle(56f, border: 8f, gloss: 0.05f);

    /// <summary>
    /// The button at <paramref name="position"/> of <paramref name="parent"/>, and the list it opens,
    /// laid over <paramref name="cover"/> (a whole screen). Returns the button.
    /// </summary>
    public static Button Build(SceneObject parent, SceneObject cover, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Color ink, Color panel, Action? click = null)
    {
        var list = BuildList(cover, colour, ink, panel, click);
        var button = CreateButton(parent, "LanguageButton", "", colour, anchor, position, size, () =>
        {
            click?.Invoke();
            list.SetActive(true);
            list.SetAsLastSibling();
        });
        button.Label!.Owner.AddComponent(new LocalizedText { textID = CurrentKey });
        return button;
    }

    private static SceneObject BuildList(SceneObject cover, Color colour, Color ink, Color panel, Action? click)
    {
        var dim = CreateStretched(cover, "LanguageList");
        AddImage(dim, new Color(0f, 0f, 0f, 0.55f));
        dim.Owner.AddComponent<Button>().OnClick.AddListener(() => dim.Owner.SetActive(false));
        // Two columns, raised above the screen's middle, so the list stays clear of an ad panel at
        // the bottom of a settings screen.
        var count = LocalizationManager.LanguageCount;
        const float rowHeight = 112f;
        const float spacing = 16f;
        const float buttonWidth = 310f;
        var rows = (count + 1) / 2;
        var cardHeight = 190f + rows * (rowHeight + spacing);
        var card = CreateRect(dim.Owner, "Card", Center, new Vector2(0f, 330f), new Vector2(720f, cardHeight));
        AddImage(card, panel, CardSprite);
        var title = AddText(CreateRect(card.Owner, "Title", Top, new Vector2(0f, -80f), new Vector2(640f, 100f)), "", 64f, ink, FontFace.Display);
        title.Wrap = false;
        title.BestFit = true;
        title.Owner.AddComponent(new LocalizedText { textID = "settings.language" });
        for (var i = 0; i < count; i++)
        {
            var language = i;
            var row = i / 2;
            // The last of an odd count sits alone in the middle of its row.
            var x = i == count - 1 && count % 2 == 1 ? 0f : (i % 2 == 0 ? -1f : 1f) * (buttonWidth + spacing) / 2f;
            var y = -160f - rowHeight / 2f - row * (rowHeight + spacing);
            CreateButton(card.Owner, "Language_" + LocalizationManager.Languages[i].Code, LocalizationManager.Languages[i].NativeName, colour,
                Top, new Vector2(x, y), new Vector2(buttonWidth, rowHeight), () =>
                {
                    click?.Invoke();
                    dim.Owner.SetActive(false);
                    LocalizationManager.GetInstance()?.ChooseLanguage(language);
                });
        }
        dim.Owner.SetActive(false);
        return dim.Owner;
    }
}
