namespace Sorvane;

// The family of shop goods and the medicine counter.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 35
    private bool shopGoodsFamily() => false;
}
