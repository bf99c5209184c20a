using Engine;
using Engine.Diagnostics;

namespace Sorvane;

/// <summary>
/// One person of the school: the player, pupils, staff, townspeople, maids, police officers and zombies.
/// </summary>
/// <remarks>
/// The record is shared by every school subsystem, so it is one partial class split by concern.
/// Fields live in <c>school/population/Character/Character.*.cs</c> (identity, activity, needs, opinions,
/// incidents, carry, movement, timers, rig, balloon, places, tables); set-up and rig lookup are
/// <c>Character.Start.cs</c> and <c>Character.Rig.cs</c>. Behaviour, player control, combat and grounds add
/// their own partial files in their subsystem folders (<c>school/behaviour</c>, <c>school/player</c>,
/// <c>school/combat</c>, <c>school/grounds</c>).
/// </remarks>
public partial class Character : Behaviour
{
    private static Character[]? table;
    private static Character? lastStarted;

    /// <summary>
    /// Every character component of the scene, the last started one in its model's pinned slot. Each start drops
    /// the table and the next read builds it: nothing but the size check reads it, and a scan of the whole scene
    /// at every start cost a filling school more than the rest of those starts.
    /// </summary>
    public static Character[] characters => table ??= scanCharacters();

    /// <summary>The size the registry was once limited to; kept for its readers, enforced no more.</summary>
    public static int maxCharacterCount = 26;

    /// <summary>Writes a marker line to the log.</summary>
    public void bug(int n) => Log.Info("Bug exist " + n);

    /// <summary>
    /// The old registry size check. A full school holds far more than 26 characters, each registered
    /// by number with the manager, so removing "extra" ones would destroy most of the school: it does nothing.
    /// </summary>
    public static void CheckCharacter()
    {
    }
}
