namespace Engine.Raylib.Rendering;

/// <summary>
/// What, besides its pose, decides which scenery triangles a camera shows: its projection, the viewport
/// and screen in pixels, its layers and the version of the merged scenery (<see cref="StaticBatcher.Version"/>).
/// </summary>
public readonly record struct ViewKey(float FieldOfView, float Near, float Far, bool Orthographic, float OrthographicSize, int X, int Y, int Width, int Height, int ScreenWidth, int ScreenHeight, int Mask, int SceneryVersion);
