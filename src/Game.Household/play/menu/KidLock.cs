using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// The menu's parental gate: it slides in when switched on, asks a random question, judges the second
/// digit typed, tells its requester and slides out.
/// </summary>
public class KidLock : Behaviour
{
    public const string TitleKey = "Grownups.kidlock";

    public string[] questions = [];
    public int[] correctAnswers = [];
    public Text? question;
    public int currentQuestion;
    public Text[] answers = [];
    public Vector3 startPosition = new(10f, 0f, -6f);
    public Vector3 endPosition = new(0f, 0f, -6f);
    public float timeToCome = 0.1f;
    public ILockable? activeILockEnabler;
    public int randomMinNumber;
    public int randomMaxNumber = 30;
    public Text? answerText;
    public int presedNums;
    public Text? lockTitle;
    public ButtonLockEnabler[] buttonLockEnablers = [];
    public bool needToClose;

    /// <summary>A digit button was pressed; its label is the digit.</summary>
    public void Button(Text tmpText)
    {
        ArgumentNullException.ThrowIfNull(tmpText);
        if (presedNums > 1)
        {
            return;
        }

        if (answerText != null)
        {
            answerText!.Value += tmpText.Value;
        }

        presedNums++;
        if (presedNums < 2)
        {
            return;
        }

        string typed = answerText == null ? string.Empty : answerText!.Value;
        bool right = currentQuestion < correctAnswers.Length
            && typed == correctAnswers[currentQuestion].ToString(CultureInfo.InvariantCulture);
        Log.Debug(right ? "...OK" : "...NO");
        ILockable? requester = Requester();
        if (right)
        {
            requester?.AccessGranted();
        }
        else
        {
            requester?.AccessDenied();
        }

        needToClose = true;
    }

    /// <summary>The back key or a close control: the requester is denied.</summary>
    public void Close()
    {
        Requester()?.AccessDenied();
        needToClose = true;
    }

    public IEnumerator DisableAfter(float time)
    {
        yield return new WaitForSeconds(time);
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Place(startPosition);
        Slide(endPosition);
        presedNums = 0;
        if (answerText != null)
        {
            answerText!.Value = string.Empty;
        }

        if (lockTitle != null)
        {
            lockTitle!.Value = HouseholdLocalization.Get(TitleKey);
        }

        int[] askable = AskableQuestions();
        if (askable.Length == 0)
        {
            // Nothing to ask: the gate slides out again; its requester, set after this step, is denied by it.
            Log.Warning("parental gate: no question with an answer; access denied", "household");
            needToClose = true;
            return;
        }

        currentQuestion = askable[GameRandom.RangeExclusive(0, askable.Length)];
        if (question != null)
        {
            question!.Value = questions[currentQuestion];
        }
    }

    /// <summary>Whether the gate has a question with an answer to ask.</summary>
    public bool CanAsk => AskableQuestions().Length > 0;

    protected override void Update()
    {
        if (!needToClose)
        {
            return;
        }

        needToClose = false;
        Slide(startPosition);
        StartRoutine(DisableAfter(timeToCome));
    }

    // A question without an answer in the scene data cannot be judged.
    private int[] AskableQuestions() => [.. Enumerable.Range(0, Math.Min(questions.Length, correctAnswers.Length))];

    private ILockable? Requester() => Live.Is(activeILockEnabler) ? activeILockEnabler : null;

    private void Place(Vector3 position)
    {
        Tween.Kill(Transform);
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            rect!.AnchoredPosition3D = position;
        }
        else
        {
            Transform.LocalPosition = position;
        }
    }

    private void Slide(Vector3 to)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        PropertyTween slide = rect != null
            ? Tween.To(() => rect!.AnchoredPosition3D, v => rect!.AnchoredPosition3D = v, to, timeToCome)
            : Tween.To(() => Transform.LocalPosition, v => Transform.LocalPosition = v, to, timeToCome);
        slide.SetEase(Ease.OutBack).SetTarget(Transform);
    }
}
