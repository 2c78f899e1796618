using EggBox.Engine.Rendering;

namespace EggBox.Game;

/// <summary>
/// A mini-game's card on the game-box screen: its name, a line of what it is, its colour and picture,
/// and the name of its play button (scripts and the bot click it by name).
/// </summary>
public sealed record GameBoxEntry(string Title, string Line, Color Colour, Func<Texture2D> Picture, string PlayButtonName);
