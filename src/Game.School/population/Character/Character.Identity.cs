namespace Sorvane;

// Who the character is and how it looks.
public partial class Character
{
    /// <summary>The player's body model (0 to 3); computer-driven humans keep 0.</summary>
    public int model;

    public int fname;
    public int lname;
    public int character;

    /// <summary>Club 0 to 5, or a council post (100 president, 101 secretary, 102 treasurer, 110 safety committee).</summary>
    public int clubNo;

    public int taikuNo;
    public float height;
    public bool isArmBand;
    public int zombieKillCount;

    public int hairNo;
    public bool rev;
    public int hairColor;
    public int eyeColor;
    public int megane;
    public int hatNo;
    public int nekoMimi;
    public int headphone;
    public int shoes;
}
