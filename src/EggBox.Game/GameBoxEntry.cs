using EggBox.Engine.Rendering;

namespace EggBox.Game;

/// <summary>
/// A mini-game's card on the game-box screen: the text keys of its name and of a line of what it
/// is, its colour and picture, and the names of the card and its play button (scripts and the bot
/// find them by name, whatever the player's language).
/// </summary>
public sealed record GameBoxEntry(string Title, string Line, Color Colour, Func<Texture2D> Picture, string CardName, string PlayButtonName);
