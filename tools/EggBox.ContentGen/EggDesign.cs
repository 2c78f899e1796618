using EggBox.Game.Hub.Core;

namespace EggBox.ContentGen;

/// <summary>The hand-made part of an egg: its name and its paint.</summary>
internal sealed record EggDesign(string Name, EggPattern Pattern, string BaseColor, string SecondColor, float Shine);
