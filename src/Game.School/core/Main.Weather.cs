using System.Collections;
using Engine;

namespace Sorvane;

// The snow look of the grounds' materials.
public partial class Main
{
    /// <summary>The snow shader and the plain shader it gives way to.</summary>
    public const string snowShader = "Custom/Snow2";

    public const string plainShader = "Mobile/Diffuse";

    /// <summary>Shows snow of the amount on every snow material; 0 puts the plain look back (the amount is kept).</summary>
    public void setSnow(float snow)
    {
        foreach (var material in snowMaterials)
        {
            if (snow != 0f)
            {
                material.ShaderName = snowShader;
                material.SetFloat("_Snow", snow);
            }
            else
            {
                material.ShaderName = plainShader;
            }
        }
    }

    /// <summary>Lets snow build up: every 2 real seconds a little more, for at most 50 steps.</summary>
    public IEnumerator makeSnow()
    {
        float a = 0f;
        for (int i = 0; ;)
        {
            yield return new WaitForSecondsRealtime(2f);
            a += 0.02f;
            setSnow(a * 0.6f);
            if (a >= 1f)
            {
                yield break;
            }

            i++;
            if (i >= 50)
            {
                yield break;
            }
        }
    }
}
