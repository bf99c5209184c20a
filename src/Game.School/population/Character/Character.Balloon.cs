using Engine;
using Engine.Rendering;

namespace Sorvane;

// The balloon above the head with the name tag, the speech balloon and the mood marks.
// The picture and marks are held as renderers of any kind, so a flat mesh or a sprite both serve.
public partial class Character
{
    public TextMesh? fukidasi;
    public Renderer? FukidasiImage;
    public Renderer? SmileImage;
    public Transform? SmileTransform;
    public Renderer? NamidaImage;
    public Transform? NamidaTransform;
    public Renderer? WarnImage;
    public Transform? WarnTransform;
    public TextMesh? StatusText;
    public TextMesh? StatusTextOutline;
    public string? preTalkText;
    public bool isHeartMoving;
    public bool isEmotioneMarkMoving;

    // Asked every frame, mostly of far characters whose balloon is otherwise not read.
    private Liveness baloonLive;
    private Liveness fukidasiLive;
    [NonSerialized]
    private HeldSwitch fukidasiAway;
}
