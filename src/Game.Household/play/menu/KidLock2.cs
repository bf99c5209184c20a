using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Button = Engine.UI.Button;

namespace Nubohaven;

/// <summary>
/// The parental gate the parents' page and the rating prompt share: one panel kept across scenes, a question
/// whose two-character answer (digits 1 to 9) is typed on nine buttons, and two delegates for the answer.
/// </summary>
public class KidLock2 : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public static readonly Vector3 HiddenPanel = new(0f, 500f, 0f);

    public static KidLock2? _Instance;

    public bool m_Opened;
    public string[] m_Questions = [];
    public string[] m_Answers = [];
    public int m_QuestionID;
    public string m_CurrentAnswer = string.Empty;
    public Text? m_QuestionText;
    public Text? m_AnswerText;
    public Image? m_Fade;
    public UnlockDelegate? m_DelegateUnlock;
    public UnlockDelegate? m_DelegateLocked;
    public ButtonLowScripts.Button? m_PlayButton;

    private Action<Scene>? onLoaded;

    public void InitLock()
    {
        int[] askable = AskableQuestions();
        if (askable.Length == 0)
        {
            Log.Warning("parental gate: no question with a two-digit answer of 1 to 9; access denied", "household");
            Decide(m_DelegateLocked);
            return;
        }

        m_QuestionID = askable[GameRandom.RangeExclusive(0, askable.Length)];
        if (m_QuestionText != null)
        {
            m_QuestionText!.Value = m_Questions[m_QuestionID];
        }

        m_CurrentAnswer = string.Empty;
        RedrawInput();
        EnableDialog(true);
        if (m_PlayButton != null)
        {
            m_PlayButton!.isActive = false;
        }
    }

    public void AddNumber(string value)
    {
        m_CurrentAnswer += value;
        RedrawInput();
        CheckAnswer();
    }

    public void CheckAnswer()
    {
        if (m_CurrentAnswer.Length < 2)
        {
            return;
        }

        bool right = m_QuestionID < m_Answers.Length && m_CurrentAnswer == m_Answers[m_QuestionID];
        Decide(right ? m_DelegateUnlock : m_DelegateLocked);
    }

    public void RedrawInput()
    {
        if (m_AnswerText != null)
        {
            m_AnswerText!.Value = m_CurrentAnswer;
        }
    }

    public void EnableDialog(bool value)
    {
        m_Opened = value;
        if (m_Fade != null)
        {
            if (value)
            {
                m_Fade!.GameObject.SetActive(true);
            }

            TweenTextColor fade = TweenTextColor.Begin(m_Fade!.GameObject, FadeSeconds, new Color(0f, 0f, 0f, value ? 0.5f : 0f));
            HideWhenDone(fade, m_Fade.GameObject, value);
        }

        GameObject? panel = Transform.Find("Panel")?.GameObject;
        if (panel != null)
        {
            if (value)
            {
                panel!.SetActive(true);
            }

            TweenAnchorPosition slide = TweenAnchorPosition.Begin(panel!, FadeSeconds, value ? HiddenPanel : Vector3.Zero, value ? Vector3.Zero : HiddenPanel, 0f);
            slide.ResetToBeginning();
            HideWhenDone(slide, panel, value);
        }
    }

    public void SetAccessGrantedDelegate(UnlockDelegate unlock) => m_DelegateUnlock = unlock;

    public void SetAccessDeniedDelegate(UnlockDelegate locked) => m_DelegateLocked = locked;

    /// <summary>Closes the dialog as the back controls do: the requester is denied.</summary>
    public void Cancel() => Decide(m_DelegateLocked);

    protected override void Start()
    {
        GameObject kept = Transform.Parent == null ? GameObject : Transform.Parent.GameObject;
        if (_Instance != null && _Instance != this)
        {
            // The panel is kept across loads, so a scene loaded again brings a second one: only the first lives.
            kept.SetActive(false);
            Destroy(kept);
            return;
        }

        DontDestroyOnLoad(kept);
        _Instance = this;
        onLoaded = _ => FindPlayButton();
        SceneManager.SceneLoaded += onLoaded;
        FindPlayButton();
        m_QuestionText ??= Transform.Find("Panel/QuestionText")?.GetComponent<Text>();
        m_AnswerText ??= Transform.Find("Panel/AnswerText")?.GetComponent<Text>();
        for (int digit = 1; digit <= 9; digit++)
        {
            string value = digit.ToString(CultureInfo.InvariantCulture);
            Transform.Find("Panel/" + value)?.GetComponent<Button>()?.OnClick.AddListener(() => AddNumber(value));
        }

        Transform.Find("Panel/BackgroundBack")?.GetComponent<Button>()?.OnClick.AddListener(Cancel);
        Transform.Find("Panel/Back")?.GetComponent<Button>()?.OnClick.AddListener(Cancel);
        Transform.Find("Panel")?.GameObject.SetActive(false);
        if (m_Fade != null)
        {
            m_Fade!.Color = Color.Black.WithAlpha(0f);
            m_Fade.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null && World.CurrentOrNull != null)
        {
            SceneManager.SceneLoaded -= onLoaded;
        }

        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }

    // Only answers of two digits from 1 to 9 can be typed on the panel.
    private int[] AskableQuestions() =>
        [.. Enumerable.Range(0, Math.Min(m_Questions.Length, m_Answers.Length)).Where(i => m_Answers[i] is { Length: 2 } a && a.All(c => c is >= '1' and <= '9'))];

    private void FindPlayButton()
    {
        GameObject? world = GameObject.Find("world");
        Transform? play = world == null ? null : world!.Transform.Find("playbutoon_h/playbutoon (1)");
        if (play != null)
        {
            m_PlayButton = play!.GetComponent<ButtonLowScripts.Button>();
        }
    }

    // A closed gate leaves the screen: its full-screen parts would otherwise swallow every click.
    private static void HideWhenDone(Engine.Tweening.UiTweener tween, GameObject part, bool showing)
    {
        if (!showing)
        {
            tween.OnFinished.AddListener(() => part.SetActive(false));
        }
    }

    // Each requester sets its own delegates before InitLock; clearing them after a decision keeps a stale
    // one from firing for the next requester.
    private void Decide(UnlockDelegate? decision)
    {
        m_DelegateUnlock = null;
        m_DelegateLocked = null;
        EnableDialog(false);
        decision?.Invoke();
    }
}
