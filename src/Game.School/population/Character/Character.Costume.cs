namespace Sorvane;

// The school uniform a pupil wears by number.
public partial class Character
{
    /// <summary>The uniform costume of character number n.</summary>
    public static int uniformNumber(int n) => (n % 20, n % 4) switch
    {
        (5, _) => 19,
        (3, _) => 16,
        (1, _) => 14,
        (_, 2) => 13,
        (_, 0) => 10,
        _ => 1,
    };

    /// <summary>Dresses this character in its uniform again.</summary>
    public void setSchoolUniform() => cosNo = uniformNumber(no);
}
