namespace Engine.Raylib.Rendering;

/// <summary>
/// What a character's body parts share to be drawn as one mesh: the character, the shader, the texture,
/// the queue and the layer. Colours differ freely: each part's colour is baked into its vertices.
/// </summary>
public readonly record struct BodyBatchKey(GameObject Character, string ShaderName, Engine.Rendering.Texture2D? Texture, int RenderQueue, int Layer);
