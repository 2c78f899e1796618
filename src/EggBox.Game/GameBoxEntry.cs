using EggBox.Engine.Rendering;

namespace EggBox.Game;

/// <summary>
/// A mini-game's card on the game-box screen: the text keys of its name and of a line of what it
/// is, its colour and picture, the names of the card and its play button (scripts and the bot
/// find them by name, whatever the player's language), and the stage its label shows.
/// </summary>
/// <param name="Stage">The stage the game opens with next, read from the save each time the hub starts; the card shows "Stage" and this.</param>
public sealed record GameBoxEntry(string Title, string Line, Color Colour, Func<Texture2D> Picture, string CardName, string PlayButtonName, Func<int> Stage);
