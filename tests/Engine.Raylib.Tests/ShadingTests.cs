/*
 * Checks how shader names become shading models and the arithmetic of the toon, snow and fog
 * shading. ShaderNames.Resolve picks a model from a name, and ForQuality may then replace it for a
 * low quality level. The ShadingMath tests pair fixed values with sweeps that hold a curve to one
 * direction.
 */
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class ShadingTests
{
    /// <summary>
    /// An empty or unknown name falls back to Standard. An outline at the end of a Toon name wins
    /// over plain Toon, as in Toon/HairEyeDecalOutline.
    /// </summary>
    [Theory]
    [InlineData("Standard", ShadingModel.Standard)]
    [InlineData("", ShadingModel.Standard)]
    [InlineData("Legacy Shaders/Bumped Specular", ShadingModel.Standard)]
    [InlineData("Toon", ShadingModel.Toon)]
    [InlineData("Toon/Face", ShadingModel.Toon)]
    [InlineData("ToonOutline", ShadingModel.ToonOutline)]
    [InlineData("Toon/HairEyeDecalOutline", ShadingModel.ToonOutline)]
    [InlineData("Diffuse", ShadingModel.Diffuse)]
    [InlineData("Mobile/Diffuse", ShadingModel.Diffuse)]
    [InlineData("Custom/Snow2", ShadingModel.Snow)]
    [InlineData("Unlit/Color", ShadingModel.Unlit)]
    public void Shader_names_map_to_the_shading_the_backend_has(string name, ShadingModel expected) =>
        Assert.Equal(expected, ShaderNames.Resolve(name));

    /// <summary>
    /// Levels 0 and 1 turn ToonOutline into Toon; from level 2 the outline stays.
    /// </summary>
    [Theory]
    [InlineData(ShadingModel.ToonOutline, 0, ShadingModel.Toon)]
    [InlineData(ShadingModel.ToonOutline, 1, ShadingModel.Toon)]
    [InlineData(ShadingModel.ToonOutline, 2, ShadingModel.ToonOutline)]
    [InlineData(ShadingModel.ToonOutline, 5, ShadingModel.ToonOutline)]
    [InlineData(ShadingModel.Snow, 0, ShadingModel.Snow)]
    [InlineData(ShadingModel.Standard, 0, ShadingModel.Standard)]
    public void Low_quality_drops_outline_passes_only(ShadingModel model, int level, ShadingModel drawn) =>
        Assert.Equal(drawn, ShaderNames.ForQuality(model, level));

    /// <summary>
    /// The steps lie near 1/3 and 2/3: 0.3 gives 0, 0.34 gives 0.5 and 0.67 gives 1. Input outside
    /// 0 to 1 lands in the end bands.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.34f, 0.5f)]
    [InlineData(0.66f, 0.5f)]
    [InlineData(0.67f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Toon_light_falls_into_three_flat_bands(float lambert, float band) =>
        Assert.Equal(band, ShadingMath.ToonBand(lambert), 5);

    [Fact]
    public void Toon_bands_never_get_darker_as_the_light_grows()
    {
        float last = 0f;
        for (float l = 0f; l <= 1f; l += 0.01f)
        {
            float band = ShadingMath.ToonBand(l, 4);
            Assert.True(band >= last, $"band fell at {l}");
            last = band;
        }

        // Adding 0.01 repeatedly may stop just short of 1, but the last sample still falls in the
        // top of the four bands.
        Assert.Equal(1f, last);
    }

    /// <summary>
    /// With amount 0 even a surface facing straight up stays bare; facing up, 0.25 covers half and
    /// 0.6 covers it fully.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0.6f, 0f)]
    [InlineData(-1f, 0.6f, 0f)]
    [InlineData(1f, 0.6f, 1f)]
    [InlineData(1f, 0.25f, 0.5f)]
    public void Snow_whitens_up_facing_surfaces_by_its_amount(float normalY, float amount, float cover) =>
        Assert.Equal(cover, ShadingMath.SnowCover(normalY, amount), 4);

    [Fact]
    public void More_snow_never_covers_less()
    {
        for (float n = -1f; n <= 1f; n += 0.1f)
        {
            Assert.True(ShadingMath.SnowCover(n, 0.012f) <= ShadingMath.SnowCover(n, 0.3f));
            Assert.True(ShadingMath.SnowCover(n, 0.3f) <= ShadingMath.SnowCover(n, 0.6f));
        }
    }

    /// <summary>
    /// No distance or no density keeps the whole surface; 20 * 0.05 = 1 leaves e^-1, about 0.3679.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 1f)]
    [InlineData(100f, 0f, 1f)]
    [InlineData(20f, 0.05f, 0.3679f)]
    public void Fog_keeps_less_of_the_surface_further_away(float distance, float density, float keep) =>
        Assert.Equal(keep, ShadingMath.FogKeep(distance, density), 3);
}
