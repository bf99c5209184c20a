/*
 * Places a table of named objects in the world through Props.Loose. Build walks All in order and
 * puts each entry under the shared "Items" root, where the Gym, Incinerator and Infirmary areas
 * add their own, so All does not list everything there.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The loose world items under "/Items", spread over the campus and the district; some hidden.</summary>
internal sealed class LooseItems : IWorldArea
{
    /// <summary>
    /// Names repeat, so a name alone does not pick out one item. Positions are absolute, with y as
    /// the height: 3.6, 7.2 and 10.8 match the upper storeys and roof in Layout, but as literals
    /// they do not follow a change to StoreyHeight.
    /// </summary>
    public static readonly (string Name, Vector3 Position)[] All =
    [
        ("Rock", new(318f, 0f, -40f)), ("Rock", new(345f, 0f, -60f)), ("Rock", new(370f, 0f, -20f)),
        ("Cauldron", new(307.5f, 0f, 31.5f)), ("Cauldron", new(399f, 0f, -122.5f)), ("Cauldron", new(321f, 7.2f, 19f)),
        ("Pumpkin", new(307.5f, 0f, -122.5f)), ("Pumpkin", new(392f, 0f, 32f)), ("Pumpkin", new(391f, 3.6f, 19.4f)),
        ("Knife", new(372f, 0.9f, 19.3f)), ("tacticKnife", new(373.5f, 0.9f, 19.3f)),
        ("Lighter", new(374.5f, 0.9f, 19.3f)),
        ("Pistol", new(275f, 1f, 11.3f)), ("M4_Rifle", new(276f, 1f, 11.3f)), ("Revolver", new(277f, 1f, 11.3f)),
        ("UZI", new(399f, 0f, -76f)), ("Shotgun", new(398.5f, 0f, -80f)),
        ("Ak-47", new(360f, 10.8f, 18.5f)), ("RocketLauncher", new(385f, 10.8f, 18.5f)), ("flamegun", new(390f, 10.8f, 4f)),
        ("shield", new(276f, 0f, 5f)), ("Anbumask", new(392f, 3.6f, 6f)),
        ("trashbox", new(334f, 0f, 2.8f)), ("trashbox", new(359.5f, 0f, 17f)),
        ("chair", new(350f, 0f, -8f)),
        ("medicine", new(389f, 3.6f, 6f)), ("medicine", new(338f, 7.2f, 6f)), ("medicine", new(366f, 0f, 6f)), ("medicine", new(252f, 0f, 44f)),
    ];

    public void Build(WorldKit kit)
    {
        GameObject items = kit.Root("Items");
        foreach ((string name, Vector3 position) in All)
        {
            Props.Loose(kit, items, name, position);
        }
    }
}
