/*
 * Make sets the screen size of a fresh world and puts a camera object in it, so that projected
 * points come out in pixels of a 540 x 960 image. Code that compares them with another projection
 * must use the same Width and Height.
 */
namespace Salon.Desktop.Tests.Rendering;

using System.Numerics;
using Salon.Engine.Core;
using Camera = Salon.Engine.Rendering.Camera;

/// <summary>A camera in a world of its own, its screen the window's size.</summary>
internal static class TestCameras
{
    public const int Width = 540;
    public const int Height = 960;

    public static Camera Make(Vector3 position, Vector3 euler, float fov)
    {
        var world = new World();
        world.Screen.Width = Width;
        world.Screen.Height = Height;
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.LocalEulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
