/*
 * Turns a held touch into a chain of stretched copies of one line template. A press here or on a
 * colour pot reaches StartDraw, which raises drawupdate; FixedUpdate then follows the finger and
 * hands points on the paper to Draw, until a release calls EndDraw. StartDraw and EndDraw must
 * pair, since they raise and lower the drag count of the Moving manager. A pot calls onColorCnage
 * before StartDraw, so the strokes that follow take its colour.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>
/// The easel: a finger on the paper draws strokes in the chosen pot's colour at every physics step, joined
/// end to end; only the newest <see cref="linesCount"/> strokes stay.
/// </summary>
public class Easel : Behaviour, IClickable
{
    public const float StrokeLength = 0.2f;
    public const float ShortestStroke = 0.1f;

    public ColorSelector[] colorsList = [];
    public ColorSelector? currentColor;
    public Moving? movingManager;
    public Transform? line;
    public Transform? paper;
    public int linesCount = 10;
    public float SoundVolume = 1f;
    public AudioSource? audioS;
    public ParticleSystem? particle;
    public AudioClip? selectAudio;

    private TouchInfo? currentTouch;
    private bool drawupdate;
    private List<Transform> allLines = [];
    /// <summary>
    /// End of the last stroke and start of the next; it has meaning only while isLastPoint is true.
    /// </summary>
    private Vector3 lastPoint;
    /// <summary>
    /// Finger position at the last speed measurement; unlike lastPoint it moves on even when the
    /// step is too short for a stroke.
    /// </summary>
    private Vector3 lastPosition;
    private bool isLastPoint;
    private float _soundVolume;

    /// <summary>The strokes on the paper, oldest first.</summary>
    public IReadOnlyList<Transform> Strokes => allLines;

    public void Press(TouchInfo ti) => StartDraw(ti);

    public void Release(TouchInfo ti)
    {
        Log.Debug("Release");
        EndDraw();
    }

    public void ReleaseOutside(TouchInfo ti) => EndDraw();

    public void StartDraw(TouchInfo ti)
    {
        ArgumentNullException.ThrowIfNull(ti);
        // A touch that begins off the paper has no start point yet; its first point on the paper
        // becomes one, without a stroke.
        isLastPoint = OnPaper(ti.position);
        if (isLastPoint)
        {
            lastPoint = ti.position;
        }

        Effects.On(particle);
        currentTouch = ti;
        drawupdate = true;
        if (movingManager != null)
        {
            movingManager!.dragCount++;
            movingManager.moving = false;
        }

        if (audioS != null)
        {
            // Starts silent, as Draw raises the volume with the finger's speed.
            audioS!.Volume = 0f;
            audioS.Play();
        }

        lastPosition = ti.position;
    }

    public void onColorCnage(ColorSelector pot)
    {
        ArgumentNullException.ThrowIfNull(pot);
        // Unselect comes first, so that choosing the current pot again still ends with Select.
        if (currentColor != null)
        {
            currentColor!.Unselect();
        }

        pot.Select();
        currentColor = pot;
    }

    protected override void Start()
    {
        if (colorsList.Length > 0 && colorsList[0] != null)
        {
            // Needs the pot's Awake to have run, as that notes the resting place Select lifts it
            // from.
            onColorCnage(colorsList[0]);
        }

        // An assigned manager wins, then one among the parents, then the shared instance.
        movingManager ??= GetComponentInParent<Moving>() ?? Moving.instance;
        allLines = [];
        Effects.Off(particle);
        if (particle != null && currentColor != null)
        {
            particle!.StartColor = currentColor!.color;
        }
    }

    protected override void FixedUpdate()
    {
        if (!drawupdate || currentTouch == null)
        {
            return;
        }

        TouchInfo? live = movingManager == null ? currentTouch : movingManager!.GetTouchInfoById(currentTouch!.fingerId);
        // A missing touch skips only this step; drawupdate stays raised until a release.
        if (live == null)
        {
            return;
        }

        Vector3 point = live!.position;
        if (particle != null)
        {
            particle!.Transform.Position = new Vector3(point.X, point.Y, -0.5f);
        }

        if (OnPaper(point))
        {
            Draw(point);
        }
    }

    private void Draw(Vector3 point)
    {
        if (!isLastPoint)
        {
            lastPoint = point;
            isLastPoint = true;
        }
        else
        {
            Vector3 d = point - lastPoint;
            float speed = (point - lastPosition).Length() / MathF.Max(Time.FixedDeltaTime, 1e-4f);
            // Goes half way towards speed / 10, capped at 1. With SoundVolume 1 and a steady speed
            // of 5 it runs 0, 0.25, 0.375 and so on towards 0.5.
            _soundVolume = SoundVolume * (_soundVolume + ((MathF.Min(speed / 10f, 1f) - _soundVolume) * 0.5f));
            if (audioS != null)
            {
                audioS!.Volume = _soundVolume;
            }

            lastPosition = point;
            // A shorter move leaves lastPoint in place, so slow movement adds up until it is long
            // enough for a stroke.
            if (d.Length() > ShortestStroke)
            {
                AddStroke(d);
                lastPoint = point;
            }
        }

        // A call adds one stroke at most, so dropping one is enough to hold the limit.
        if (allLines.Count > linesCount)
        {
            Transform oldest = allLines[0];
            allLines.RemoveAt(0);
            Destroy(oldest.GameObject);
        }
    }

    private void AddStroke(Vector3 d)
    {
        if (line == null)
        {
            return;
        }

        Transform stroke = Instantiate(line!, lastPoint + (d / 2f), Quaternion.Identity);
        stroke.GameObject.SetActive(true);
        SpriteRenderer? sprite = stroke.GetComponent<SpriteRenderer>();
        if (sprite != null && currentColor != null)
        {
            sprite!.Color = currentColor!.color;
        }

        // Parented first, keeping its world place, because the scale and the zero depth set below
        // are local to the paper.
        stroke.SetParent(paper, worldPositionStays: true);
        // The template counts as 0.2 long, so a move of 0.3 gives a scale of 1.5.
        stroke.LocalScale = new Vector3(d.Length() / StrokeLength, 1f, 1f);
        // Degrees from radians with 3.14, as the drawings always have been.
        stroke.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) / 3.14f * 180f);
        Vector3 local = stroke.LocalPosition;
        stroke.LocalPosition = new Vector3(local.X, local.Y, 0f);
        allLines.Add(stroke);
    }

    private void EndDraw()
    {
        drawupdate = false;
        if (movingManager != null)
        {
            movingManager!.dragCount--;
        }

        Effects.Stop(audioS);
        Effects.Off(particle);
    }

    private bool OnPaper(Vector3 point)
    {
        Collider2D? area = GetComponent<Collider2D>();
        // Without a collider no point counts as paper, and nothing is drawn.
        return area != null && area!.OverlapPoint(new Vector2(point.X, point.Y));
    }
}
