/*
 * Compiles a vertex and fragment source pair and ties the result to one material, so meshes drawn
 * with that material run it. Construction needs raylib's window and GL context to exist. Uniforms
 * and the surface must be set before the draw that reads them, and stay set until overwritten.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>A compiled shader with its own raylib material (the maps the mesh draws read) and uniform lookup.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private Raylib_cs.Material material;
    private bool loaded;

    public ShaderProgram(string vertexSource, string fragmentSource)
    {
        Shader shader = RL.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Allocates a map array for this material alone, so SetSurface leaves other materials'
        // maps unchanged.
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        loaded = true;
    }

    /// <summary>
    /// Returns a struct copy whose Maps pointer still leads to the same array: later SetSurface
    /// calls reach it, and Dispose leaves it dangling.
    /// </summary>
    public Raylib_cs.Material Material => material;

    public Shader Shader => material.Shader;

    /// <summary>Sets the colour and texture the next draws use.</summary>
    public void SetSurface(Raylib_cs.Color color, Texture2D texture)
    {
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = color;
        albedo->Texture = texture;
    }

    public void Set(string name, float value) => RL.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => RL.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector3 value) => RL.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => RL.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // A second call must do nothing, as it would free the same native array twice.
        if (loaded)
        {
            RL.UnloadShader(material.Shader);
            // The default material's texture is raylib's own; free only the map array.
            RL.MemFree(material.Maps);
            loaded = false;
        }
    }

    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out int location))
        {
            // A name the shader lacks gives -1, which is cached like any other location.
            location = RL.GetShaderLocation(Shader, name);
            locations.Add(name, location);
        }

        return location;
    }
}
