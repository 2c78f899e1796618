using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Engine.UI;

/// <summary>A 3D object under the finger: the object, the world point and the distance along the ray.</summary>
public readonly record struct PointerHit(SceneObject Target, Vector3 Point, float Distance);
