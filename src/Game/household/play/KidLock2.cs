using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// The parental gate the parents' page and the rating prompt use: a question whose two-digit answer (digits 1
/// to 9) is typed on nine buttons. A thin stand-in for the menu gate: it shows and hides its panel at once
/// instead of sliding and fading.
/// </summary>
public class KidLock2 : Behaviour
{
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

    public void InitLock()
    {
        int count = Math.Min(m_Questions.Length, m_Answers.Length);
        if (count == 0)
        {
            Log.Warning("parental gate: no question to ask; access denied", "household");
            Decide(m_DelegateLocked);
            return;
        }

        m_QuestionID = GameRandom.RangeExclusive(0, count);
        if (m_QuestionText != null)
        {
            m_QuestionText!.Value = m_Questions[m_QuestionID];
        }

        m_CurrentAnswer = string.Empty;
        RedrawInput();
        EnableDialog(true);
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
        Transform.Find("Panel")?.GameObject.SetActive(value);
        if (m_Fade != null)
        {
            m_Fade!.GameObject.SetActive(value);
        }
    }

    public void SetAccessGrantedDelegate(UnlockDelegate unlock) => m_DelegateUnlock = unlock;

    public void SetAccessDeniedDelegate(UnlockDelegate locked) => m_DelegateLocked = locked;

    /// <summary>Closes the dialog as the back control does: the requester is denied.</summary>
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
        m_QuestionText ??= Transform.Find("Panel/QuestionText")?.GetComponent<Text>();
        m_AnswerText ??= Transform.Find("Panel/AnswerText")?.GetComponent<Text>();
        for (int digit = 1; digit <= 9; digit++)
        {
            string value = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Transform.Find("Panel/" + value)?.GetComponent<Button>()?.OnClick.AddListener(() => AddNumber(value));
        }

        Transform.Find("Panel/BackgroundBack")?.GetComponent<Button>()?.OnClick.AddListener(Cancel);
        Transform.Find("Panel/Back")?.GetComponent<Button>()?.OnClick.AddListener(Cancel);
        EnableDialog(false);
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
