/*
 * Counts returns to the foreground and walks the user through a short rating dialog.
 * OnApplicationPause calls RateChecker, which keeps its count in Settings and shows step 1 when it
 * is due. Step1 closes that window and schedules step 2 or 3, and the answer to either goes to
 * Answered, which handles the page, sets "Rated" and fades the backdrop. lastStepGO links the
 * steps: Show sets it and CloseStep closes whatever it holds. The static live field keeps a single
 * copy across scene loads.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// The rating prompt: every few returns to the foreground outside the house scene it asks whether the user
/// likes the app; "yes" leads to the store's review page, "no" to a feedback page, both behind the parental
/// gate, and either answer there ends the asking for good ("Rated").
/// </summary>
public class RateAndReview : Behaviour
{
    private static RateAndReview? live;

    /// <summary>
    /// The prompt comes when the count exceeds this. With 5 it first appears on the sixth counted
    /// return; the count then restarts at 1, so five more returns bring the next one.
    /// </summary>
    public int showPopupEvery = 5;
    public bool paused = true;
    public string urlAndroid = ServiceSettings.Current.StoreUrlAndroid;
    public string ulrAmazon = string.Empty;
    public string urlWP8 = string.Empty;
    public string urlIOS = ServiceSettings.Current.StoreUrlIos;
    public string feedbackEmail = ServiceSettings.Current.FeedbackEmail;
    public string feedbackSubject = "Nubohaven";
    public string feedbackUrl = ServiceSettings.Current.FeedbackUrl;
    public GameObject? rateStep1;
    public GameObject? rateStep2;
    public GameObject? rateStep3;
    public GameObject? grey;
    public Vector3 animationStartScale = new(0.01f, 0.01f, 1f);
    public Vector3 animationEndScale = Vector3.One;
    public GameObject? lastStepGO;
    public KidLock2? kidlock;
    public bool needKidloc = true;
    public int whichTimeOpened;
    public bool openAppstore = true;

    public static void SendEmail(string address, string subject, string body) =>
        WebLinks.Open("mailto:" + address + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body), allowMailto: true);

    /// <summary>
    /// A form-style escape writes a space as "+", which a mail program would show as a plus, so "a
    /// b" has to end as "a%20b".
    /// </summary>
    public static string MyEscapeURL(string text) => WebRequestEscape(text).Replace("+", "%20", StringComparison.Ordinal);

    public void Show(int step)
    {
        Log.Info("Show");
        GameObject? stepObject = step switch { 1 => rateStep1, 2 => rateStep2, 3 => rateStep3, _ => null };
        if (stepObject == null)
        {
            return;
        }

        // The backdrop is raised once, with step 1, and stays up behind the step that follows.
        if (step == 1 && grey != null)
        {
            grey!.SetActive(true);
            TweenGrey(new Engine.Color(1f, 1f, 1f, 1f), null);
        }

        lastStepGO = stepObject;
        if (stepObject!.GetComponent<RateStep>() is RateStep rate)
        {
            UserAction handler = step switch { 1 => Step1, 2 => Step2, _ => Step3 };
            // Removing the handler first leaves one subscription however often the step is shown;
            // removing one that is absent does nothing.
            rate.OnUserAction -= handler;
            rate.OnUserAction += handler;
        }

        stepObject.SetActive(true);
        stepObject.Transform.LocalScale = animationStartScale;
        stepObject.Transform.TweenScale(animationEndScale, 0.6f).SetEase(Ease.OutBack);
    }

    public void Show2() => Show(2);

    public void Show3() => Show(3);

    /// <summary>
    /// A step that is shrinking away still counts, as CloseStep hides it only when its tween ends.
    /// </summary>
    public bool isShowing() => IsOn(rateStep1) || IsOn(rateStep2) || IsOn(rateStep3);

    public void CloseWindows()
    {
        foreach (GameObject? window in new[] { rateStep1, rateStep2, rateStep3, grey })
        {
            if (window != null)
            {
                window!.SetActive(false);
            }
        }
    }

    public void Hide(GameObject? target)
    {
        if (target != null)
        {
            target!.SetActive(false);
        }
    }

    public void hideRate() => Hide(grey);

    public void RateChecker()
    {
        // Returns inside the "game" scene are not counted at all.
        if (SceneManager.GetActiveScene().Name == "game")
        {
            return;
        }

        whichTimeOpened = Settings.GetInt("TimesOpened", 0) + 1;
        Settings.SetInt("TimesOpened", whichTimeOpened);
        if (Settings.GetInt("Rated", 0) != 0 || whichTimeOpened <= showPopupEvery)
        {
            Save();
            return;
        }

        Log.Info("whichTimeOpened " + whichTimeOpened + "*" + showPopupEvery);
        whichTimeOpened = 1;
        Settings.SetInt("TimesOpened", 1);
        Save();
        Show(1);
    }

    internal static void ResetForTests() => live = null;

    protected override void Awake()
    {
        // Kept across loads, so a scene loaded again brings a second copy: only the first lives.
        if (live != null && live != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }

        live = this;
    }

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        CloseWindows();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.H))
        {
            Show(1);
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        paused = pause;
        if (pause)
        {
            NextLevelName.isRateIncrementedThisLaunch = false;
        }
        else
        {
            RateChecker();
        }
    }

    private static string WebRequestEscape(string text) => Engine.Net.WebRequest.EscapeURL(text ?? string.Empty);

    private static bool IsOn(GameObject? window) => window != null && window!.ActiveSelf;

    private static void Save() => Settings.Save();

    private void Step1(RateStepResult result)
    {
        CloseStep();
        // Any answer but YES leads to step 3. The delay equals the 0.4 second closing tween in
        // CloseStep, so the next window opens as the old one goes.
        Invoke(result == RateStepResult.YES ? nameof(Show2) : nameof(Show3), 0.4f);
    }

    private void Step2(RateStepResult result) => Answered(result, StorePage());

    private void Step3(RateStepResult result) => Answered(result, feedbackUrl);

    private void Answered(RateStepResult result, string page)
    {
        CloseStep();
        if (result == RateStepResult.YES)
        {
            if (needKidloc && KidLock2._Instance != null)
            {
                // The page waits in the unlock delegate, which has to be set before InitLock
                // starts the gate.
                KidLock2._Instance!.m_DelegateUnlock = () => WebLinks.Open(page);
                KidLock2._Instance.InitLock();
            }
            else if (!needKidloc)
            {
                WebLinks.Open(page);
            }
            else
            {
                Log.Warning("rating: no parental gate; the page stays closed", "services");
            }
        }

        // Set without waiting for the gate, so the prompts end even if the page is not opened.
        Settings.SetInt("Rated", 1);
        Save();
        TweenGrey(new Engine.Color(1f, 1f, 1f, 0f), hideRate);
    }

    /// <summary>
    /// The iOS flag is tested first; without GameData, or with neither flag set, the page is an
    /// empty string.
    /// </summary>
    private string StorePage()
    {
        if (GameData.instance != null && GameData.instance!.isIosFull)
        {
            return urlIOS;
        }

        return GameData.instance != null && GameData.instance!.isAndroidFull ? urlAndroid : string.Empty;
    }

    private void CloseStep()
    {
        // Copied to a local because Show can put the next step in lastStepGO before this tween
        // completes, and the callback must hide the old window.
        GameObject? step = lastStepGO;
        if (step == null)
        {
            return;
        }

        step!.Transform.TweenScale(animationStartScale, 0.4f).SetEase(Ease.InCirc).OnComplete(() => Hide(step));
    }

    private void TweenGrey(Engine.Color to, Action? done)
    {
        Graphic? backdrop = grey == null ? null : grey!.GetComponent<Graphic>();
        SpriteRenderer? sprite = grey == null ? null : grey!.GetComponent<SpriteRenderer>();
        if (backdrop != null)
        {
            backdrop!.TweenColor(to, 1f).OnComplete(done);
        }
        else if (sprite != null)
        {
            Tween.To(() => sprite!.Color, c => sprite!.Color = c, to, 1f).SetTarget(sprite).OnComplete(done);
        }
        else
        {
            // With no component to fade, done still runs at once, so the backdrop is hidden on
            // this path too.
            done?.Invoke();
        }
    }
}
