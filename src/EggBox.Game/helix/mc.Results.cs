using System.Globalization;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

// What the run's screens say: the score texts, the new-record note and the hell stage's remaining
// rings.
#pragma warning disable IDE1006, CS8981 // the ball keeps the name the rest of the game uses
public sealed partial class mc
#pragma warning restore IDE1006, CS8981
{
    /// <summary>Score texts in black, or in white on a challenge level's darker look.</summary>
    public void PaintScoreTexts(bool challenge)
    {
        var colour = challenge ? Color.White : new Color(0.12f, 0.1f, 0.16f);
        if (scoreText != null)
        {
            scoreText.Color = colour;
            // A white score keeps its edge with a dark outline; a dark one with a light outline.
            scoreText.OutlineColor = challenge ? new Color(0.12f, 0.1f, 0.16f, 0.6f) : Color.White.WithAlpha(0.8f);
        }
        if (levelFrom != null)
            levelFrom.Color = colour;
        if (levelTo != null)
            levelTo.Color = colour;
        // The best score under it follows, a little fainter.
        if (bestScoreText != null)
            bestScoreText.Color = colour.WithAlpha(0.75f);
    }

    /// <summary>The new-record note: its title over the number.</summary>
    private void ShowRecord(string title, int number)
    {
        if (newRecordText == null)
            return;
        FilledTemplate.ShowOver(newRecordText, title, number);
        newRecordText.Owner.SetActive(true);
    }

    /// <summary>
    /// A text of the localisation table with its value in place of "XXX"; the English texts there are
    /// the game's own ("Stage 3 passed", "REMAIN: 12"), which show when the table is missing.
    /// </summary>
    /// <summary>
    /// The "rings remaining" texts of a hell stage, made when its tower is built, so passing a ring only
    /// picks the next one.
    /// </summary>
    private void BuildRemainTexts(int size)
    {
        var count = Math.Max(size, 0);
        if (_remainTexts.Length != count)
            _remainTexts = new string[count];
        for (var i = 0; i < count; i++)
            _remainTexts[i] = Localised("REMAIN", "REMAIN: XXX", i.ToString(CultureInfo.InvariantCulture));
    }

    private string RemainText(int remaining) =>
        (uint)remaining < (uint)_remainTexts.Length ? _remainTexts[remaining] : Localised("REMAIN", "REMAIN: XXX", Math.Max(remaining, 0).ToString(CultureInfo.InvariantCulture));

    private string[] _remainTexts = Array.Empty<string>();

    private static string Localised(string key, string english, string value)
    {
        var text = LocalizationManager.GetInstance()?.GetString(key, value);
        return text == null || text == LocalizationManager.NotFound ? english.Replace("XXX", value, StringComparison.Ordinal) : text;
    }
}
