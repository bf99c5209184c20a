namespace Sorvane;

public partial class Main
{
    /// <summary>The school's one incinerator (scene data); the player's actions write its commands.</summary>
    public incinerator? incinerator;
}
