using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Demo;

/// <summary>Turns its object in a routine; delayed calls reverse it and recolour it.</summary>
public sealed class DemoSpinner : Behaviour
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float degreesPerSecond = 90f;

    /// <summary>How many times the spin reversed.</summary>
    public int reversals;

    /// <inheritdoc />
    protected override void Start()
    {
        StartRoutine(Spin());
        InvokeRepeating(nameof(Reverse), 2f, 2f);
        Invoke(nameof(Recolour), 1f);
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
            yield return null;
        }
    }

    private void Reverse()
    {
        degreesPerSecond = -degreesPerSecond;
        reversals++;
    }

    private void Recolour() => GetComponent<MeshRenderer>()!.Material.Color = new Color(0.2f, 0.75f, 0.55f);
}
