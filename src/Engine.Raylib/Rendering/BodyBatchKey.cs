namespace Engine.Raylib.Rendering;

/// <summary>What a character's body parts share to be drawn as one mesh: the character and the look.</summary>
public readonly record struct BodyBatchKey(GameObject Character, string ShaderName, Color Color, Engine.Rendering.Texture2D? Texture, int RenderQueue, int Layer);
