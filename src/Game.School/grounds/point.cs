using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>A floating text made from the "point" template: it shows its text in its colour, rises and goes after 3 s.</summary>
public class point : Behaviour
{
    public string text = string.Empty;
    public Color col = Color.White;
    private float timer;
    private bool leaving;
    private Transform? mainCameraTransform;

    protected override void Start()
    {
        Transform.Position += new Vector3(GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f));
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
