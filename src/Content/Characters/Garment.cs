namespace Content.Characters;

/// <summary>
/// The cut of an outfit, which parts of the body its palette cells cover: the top from the neckline
/// down (sleeves as a share of the arm), the bottom as a share of the leg from the hip, legwear as a
/// share from the ankle, an optional skirt, shoes or bare feet, and extra details.
/// </summary>
/// <param name="Neckline">How far below the base of the neck the top begins (bare shoulders: about 0.12).</param>
/// <param name="Sleeve">Share of the arm, shoulder to wrist, in the top's cell.</param>
/// <param name="OnePiece">The pelvis is in the top's cell (swimsuits, dresses, towels).</param>
/// <param name="Bottom">Share of the leg, hip to ankle, in the bottom's cell (shorts 0.12, trousers 1).</param>
/// <param name="Legwear">Share of the leg, ankle to hip, in the legwear cell (socks 0.3, tights 1).</param>
/// <param name="Skirt">Skirt length below the waist (0: none).</param>
/// <param name="Flare">How far the skirt's hem stands out beyond the hips.</param>
/// <param name="Shoes">Shoes, else bare feet.</param>
/// <param name="Extras">Collars, ribbons, aprons and the like.</param>
/// <param name="BareTorso">The torso shows skin (swimming trunks).</param>
public sealed record Garment(
    float Neckline,
    float Sleeve,
    bool OnePiece,
    float Bottom,
    float Legwear,
    float Skirt,
    float Flare,
    bool Shoes,
    GarmentExtras Extras = GarmentExtras.None,
    bool BareTorso = false);
