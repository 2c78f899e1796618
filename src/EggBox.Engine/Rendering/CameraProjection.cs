/*
 * Chooses between Camera's field-of-view maths and its fixed-height maths.
 */
namespace EggBox.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
