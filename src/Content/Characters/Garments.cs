namespace Content.Characters;

/// <summary>The cut of each body mesh: female meshes by table index, male meshes by costume, and the fixed bodies.</summary>
public static class Garments
{
    private static readonly Garment Uniform = new(0f, 0.95f, false, 0f, 0.33f, 0.3f, 0.08f, true, GarmentExtras.SailorCollar | GarmentExtras.Ribbon);

    /// <summary>Female body meshes 0-12 (9 repeats the uniform).</summary>
    public static readonly Garment[] Female =
    [
        new(0.04f, 0.2f, true, 0f, 0.08f, 0.42f, 0.07f, true, GarmentExtras.Collar),
        Uniform,
        new(0f, 0.95f, false, 0f, 1f, 0.4f, 0.03f, true, GarmentExtras.Lapels | GarmentExtras.Collar),
        new(0.1f, 0f, true, 0f, 0f, 0f, 0f, false),
        new(0.14f, 0f, true, 0f, 0f, 0.2f, 0.025f, false),
        new(0.02f, 0.3f, false, 0.1f, 0.12f, 0f, 0f, true, GarmentExtras.Collar),
        new(0.02f, 1f, false, 1f, 0f, 0f, 0f, false, GarmentExtras.Buttons | GarmentExtras.Collar),
        new(0.03f, 0.35f, true, 0f, 1f, 0.5f, 0.06f, true, GarmentExtras.Collar | GarmentExtras.Belt),
        new(0.06f, 0.75f, false, 0.9f, 0f, 0f, 0f, false, GarmentExtras.Lapels | GarmentExtras.Belt),
        Uniform,
        new(0.02f, 0.95f, false, 0f, 0.1f, 0.7f, 0.12f, true, GarmentExtras.Collar | GarmentExtras.Ribbon),
        new(0f, 1f, false, 1f, 0f, 0f, 0f, true, GarmentExtras.Hood),
        new(0.08f, 0f, true, 0f, 0f, 0.45f, 0.1f, true, GarmentExtras.Belt),
    ];

    /// <summary>Male body meshes by costume 0-6.</summary>
    public static readonly Garment[] Male =
    [
        new(0f, 1f, false, 1f, 0f, 0f, 0f, true, GarmentExtras.Buttons | GarmentExtras.Collar),
        new(0f, 0f, false, 0.12f, 0f, 0f, 0f, false, BareTorso: true),
        new(0f, 1f, false, 1f, 0f, 0f, 0f, true, GarmentExtras.Collar),
        new(0.02f, 0.3f, false, 1f, 0f, 0f, 0f, true),
        new(0f, 1f, false, 1f, 0f, 0f, 0f, true, GarmentExtras.Lapels | GarmentExtras.Tie),
        new(0.02f, 1f, false, 1f, 0f, 0f, 0f, false, GarmentExtras.Buttons | GarmentExtras.Collar),
        new(0f, 0.3f, false, 1f, 0f, 0f, 0f, true, GarmentExtras.Collar),
    ];

    /// <summary>The police officer's short-sleeved shirt, tie, belt and skirt.</summary>
    public static readonly Garment Police = new(0f, 0.3f, false, 0f, 1f, 0.38f, 0.03f, true, GarmentExtras.Collar | GarmentExtras.Tie | GarmentExtras.Belt);

    /// <summary>The cafe maid's dress with apron and stockings.</summary>
    public static readonly Garment Maid = new(0.02f, 0.3f, true, 0f, 0.75f, 0.38f, 0.13f, true, GarmentExtras.Apron | GarmentExtras.Collar);

    /// <summary>The player's fixed body 2: a frilled dress.</summary>
    public static readonly Garment Idol = new(0.03f, 0.2f, true, 0f, 0.3f, 0.32f, 0.11f, true, GarmentExtras.Ribbon | GarmentExtras.Collar);

    /// <summary>The player's fixed body 3: a jacket over shorts and tights.</summary>
    public static readonly Garment Rider = new(0f, 1f, false, 0.12f, 1f, 0f, 0f, true, GarmentExtras.Lapels | GarmentExtras.Belt);

    /// <summary>The old zombie's shirt, tie and trousers.</summary>
    public static readonly Garment OldMan = new(0f, 1f, false, 1f, 0f, 0f, 0f, true, GarmentExtras.Collar | GarmentExtras.Tie);

    /// <summary>The female mesh tables' slot order: true where the face material goes in slot 0.</summary>
    public static bool FaceFirst(int model, int index) => model == 1
        ? index is 1 or 3 or 8 or 9 or 10 or 11 or 12
        : index == 7;

    /// <summary>The male meshes' slot order.</summary>
    public static bool MaleFaceFirst(int costume) => costume is 0 or 5;
}
