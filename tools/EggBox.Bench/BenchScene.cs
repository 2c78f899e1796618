using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;

namespace EggBox.Bench;

/// <summary>
/// One scene as the scene table measures it: its name, build index, the save it starts from and
/// what plays it (called before each frame with the frame's number).
/// </summary>
internal sealed record BenchScene(string Name, int Index, Action<PreferenceStore> Prepare, Func<GameHost, Action<int>> Player);
