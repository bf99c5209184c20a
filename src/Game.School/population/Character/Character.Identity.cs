namespace Sorvane;

// Who the character is and how it looks.
public partial class Character
{
    /// <summary>Character number: index in <see cref="Main.ch"/> and <see cref="Main.chcc"/>; users see no + 1.</summary>
    public int no;

    /// <summary>Role code: 0 pupil, 1 teacher, 2 clerk, 3 principal, 4 nurse, 40/41 townspeople, 45 police, 47 maid, 50 and above zombies.</summary>
    /// <remarks>The sight scans keep lists by it (<see cref="SightRoll"/>).</remarks>
    public int type
    {
        get;
        set => SightRoll.Set(ref field, value);
    }

    /// <summary>0 female, 1 male.</summary>
    public int sex;

    /// <summary>The player's body model (0 to 3); computer-driven humans keep 0.</summary>
    public int model;

    public int fname;
    public int lname;
    public int character;

    /// <summary>Club 0 to 5, or a council post (100 president, 101 secretary, 102 treasurer, 110 safety committee).</summary>
    public int clubNo;

    public int taikuNo;
    public int playerNo = 2;
    public float height;
    public bool isArmBand;
    public int zombieKillCount;

    public int hairNo;
    public bool rev;
    public int hairColor;
    public int eyeColor;
    public int megane;
    public int cosNo;
    public int hatNo;
    public int nekoMimi;
    public int headphone;
    public int shoes;
}
