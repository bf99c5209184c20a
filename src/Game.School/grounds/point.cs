using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// A floating text made from the "point" template: it shows its text in its colour, rises and goes after 3 s.
/// Texts that start together near one spot are stacked a line apart.
/// </summary>
public class point : Behaviour
{
    /// <summary>Texts that start within this time of each other near one spot are stacked, not drawn over each other.</summary>
    public const float StackWindow = 0.3f;

    /// <summary>One line of the template's text, in metres: the step between stacked texts.</summary>
    public const float LineStep = 0.22f;

    // A text is a line high but many letters wide: two closer than this side by side would cover each other.
    private const float Apart = 1.5f;

    public string text = string.Empty;
    public Color col = Color.White;
    private float timer;
    private bool leaving;
    private float startedAt;
    private bool started;
    private Transform? mainCameraTransform;

    protected override void Start()
    {
        Transform.Position += new Vector3(GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f));
        startedAt = Time.Elapsed;
        StackAboveRecentTexts();
        timer = 3f;
        Camera? camera = Camera.Main;
        mainCameraTransform = camera == null ? null : camera.Transform;
        TextMesh? label = GetComponentInChildren<TextMesh>();
        if (label != null)
        {
            label.Text = text;
            label.Color = col;
        }
    }

    // A kick can give a score, a mission and the victim's word in one moment: each later text goes one line above
    // every recent one it would cover, so all of them stay readable.
    private void StackAboveRecentTexts()
    {
        bool moved = true;
        for (int guard = 0; moved && guard < 16; guard++)
        {
            moved = false;
            foreach (point other in FindObjectsOfType<point>())
            {
                if (ReferenceEquals(other, this) || !other.started || startedAt - other.startedAt > StackWindow)
                {
                    continue;
                }

                Vector3 gap = Transform.Position - other.Transform.Position;
                if (new Vector2(gap.X, gap.Z).Length() < Apart && MathF.Abs(gap.Y) < LineStep)
                {
                    Transform.Position = new Vector3(Transform.Position.X, other.Transform.Position.Y + LineStep, Transform.Position.Z);
                    moved = true;
                }
            }
        }

        started = true;
    }

    protected override void Update()
    {
        Transform.Position += Vector3.UnitY * (0.15f * Time.DeltaTime);
        if (mainCameraTransform != null)
        {
            Vector3 away = Transform.Position - mainCameraTransform.Position;
            if (away.LengthSquared() > 0f)
            {
                Transform.Rotation = Rotations.LookRotation(away);
            }
        }

        timer -= Time.DeltaTime;
        if (timer <= 0f && !leaving)
        {
            leaving = true;
            Destroy(GameObject, 0.3f);
        }
    }
}
