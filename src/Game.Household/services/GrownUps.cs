/*
 * Runs the parents' page from its opening button to its closing slide. Start runs Begin, which
 * finds the child objects by path, wires their buttons, waits a frame, then fills the texts and
 * wires m_Button. That button leads to SaveDialogOpen, which gives the parental gate a callback
 * that calls ShowDialog(true). ShowDialog slides the panel either way, and AfterClose switches the
 * camera and panel off once a closing slide has ended. m_Opened ties these together: ShowDialog
 * sets it, while Update and AfterClose read it.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Net;
using Engine.Rendering;
using Engine.Serialization;
using Engine.UI;
using Nubohaven.MailChimp;

namespace Nubohaven;

/// <summary>
/// The parents' page: a panel that slides in behind the parental gate, with texts from a bundled text asset,
/// the newsletter sign-up and links to the maker's website and social pages.
/// </summary>
public class GrownUps : Behaviour
{
    /// <summary>
    /// Changing this does not move the delay before ResizeScroll, which is written out separately
    /// as 0.5.
    /// </summary>
    public const float SlideSeconds = 0.5f;

    public static GrownUps? m_Instance;

    public bool m_Opened;
    public GameObject? m_Button;
    public TextAsset? m_JsonData;
    public MailchimpPlugin? m_MailChimp;
    public string m_WebsiteLink = ServiceSettings.Current.WebsiteUrl;
    public string m_FaceBookLink = ServiceSettings.Current.FacebookUrl;
    public string m_InstagramLink = ServiceSettings.Current.InstagramUrl;
    public string m_DataUrl = string.Empty;
    public bool m_FaceBookPressed;
    public bool m_InstagramPressed;
    public bool m_SubscribePressed;
    public Camera? m_Camera;
    public RectTransform? m_Panel;
    public RectTransform? m_SlideContent;
    public Text? m_Title;
    public Button? m_BackButton;
    public Text? m_TextPart1;
    public Text? m_TextPart2;
    public Text? m_HowToPlay1;
    public Text? m_HowToPlay2;
    public Text? m_HowToPlay3;
    public Text? m_HowToPlay4;
    public Button? m_FooterButton;
    public Text? m_Footer;
    public Text? m_Instructions;
    public Button? m_InstagramButton;
    public Button? m_FaceBookButton;
    public InputField? m_MailInput;
    public Button? m_SubscribeButton;
    public GrownUpData? m_GrownUpInfo;

    /// <summary>
    /// Set once m_Button has its listener, so running Begin again would not add a second one.
    /// </summary>
    private bool pageButtonWired;

    /// <summary>The status text of a sign-up state, or null.</summary>
    public GameObject? StatusText(SubscribeState state) =>
        m_SubscribeButton == null ? null : m_SubscribeButton!.Transform.Find("Text" + state)?.GameObject;

    /// <summary>How far the panel slides, in interface units.</summary>
    public static float SlideDistance => Screen.Height <= 0 ? 0f : Screen.Width * 700f / Screen.Height;

    public void ShowDialog(bool open)
    {
        m_Opened = open;
        // Camera and panel must be on before the slide for it to be seen. When closing they stay
        // on until AfterClose.
        if (open)
        {
            if (m_Camera != null)
            {
                m_Camera!.Enabled = true;
            }

            if (m_Panel != null)
            {
                m_Panel!.GameObject.SetActive(true);
            }
        }

        if (m_Panel != null)
        {
            // On a 1920 by 1080 screen this is 1920 * 700 / 1080, about 1244 units. Opening runs
            // from there to zero, and closing runs back.
            float a = SlideDistance;
            Vector3 from = open ? new Vector3(a, 0f, 0f) : Vector3.Zero;
            Vector3 to = open ? Vector3.Zero : new Vector3(a, 0f, 0f);
            TweenAnchorPosition slide = TweenAnchorPosition.Begin(m_Panel!.GameObject, SlideSeconds, from, to, 0f);
            // Removes an AfterClose that an earlier close may have left, so it neither runs after
            // an opening slide nor gets added twice.
            slide.OnFinished.RemoveAllListeners();
            if (!open)
            {
                slide.OnFinished.AddListener(AfterClose);
            }

            slide.ResetToBeginning();
            slide.PlayForward();
        }

        if (open)
        {
            // The three flags describe one visit to the page, so each opening starts them at
            // false.
            m_FaceBookPressed = false;
            m_InstagramPressed = false;
            m_SubscribePressed = false;
            Invoke(nameof(ResizeScroll), 0.5f);
        }

        // Runs for opening and closing alike, so a message from an earlier sign-up does not show
        // again.
        HideStatus();
    }

    public void CloseDialog() => ShowDialog(false);

    public void SaveDialogOpen()
    {
        if (KidLock2._Instance == null)
        {
            Log.Warning("parents' page: no parental gate; the page stays closed", "services");
            return;
        }

        // The callback is in place before the gate starts. It is assigned, not added, so it
        // replaces whatever callback the gate held before.
        KidLock2._Instance!.m_DelegateUnlock = () => ShowDialog(true);
        KidLock2._Instance.InitLock();
    }

    public void Subscribe()
    {
        HideStatus();
        // The connection is checked first, so someone offline with a bad address sees NoInternet
        // and not BadEmail. A missing m_MailChimp also ends in BadEmail.
        if (Network.Reachability == NetworkReachability.NotReachable)
        {
            ShowStatus(SubscribeState.NoInternet);
        }
        else if (m_MailChimp == null || !m_MailChimp!.IsEmail(m_MailInput == null ? string.Empty : m_MailInput!.Text))
        {
            ShowStatus(SubscribeState.BadEmail);
        }
        else
        {
            // A missing input passes empty text to IsEmail above, so this line relies on IsEmail
            // refusing empty text.
            m_MailChimp.AddEmail(m_MailInput!.Text, SubscribeCallback);
            // Stays visible until SubscribeCallback hides it and shows the outcome.
            ShowStatus(SubscribeState.Sending);
        }
    }

    public void SubscribeCallback(bool success)
    {
        HideStatus();
        // Or-ing keeps an earlier success: a sign-up that works followed by one that fails leaves
        // the flag true.
        m_SubscribePressed |= success;
        ShowStatus(success ? SubscribeState.Done : SubscribeState.Subscribed);
    }

    public void FacebookLike()
    {
        // Records the press itself, before the link is opened, and says nothing about whether a
        // page appeared.
        m_FaceBookPressed = true;
        WebLinks.Open(m_FaceBookLink);
    }

    public void InstagramLike()
    {
        m_InstagramPressed = true;
        WebLinks.Open(m_InstagramLink);
    }

    public void WebsiteOpen() => WebLinks.Open(m_WebsiteLink);

    public void ResetFirebseEvents()
    {
        m_FaceBookPressed = false;
        m_InstagramPressed = false;
        m_SubscribePressed = false;
    }

    /// <summary>The scroll content's height becomes the sum of its direct children's heights.</summary>
    public void ResizeScroll()
    {
        if (m_SlideContent == null)
        {
            return;
        }

        // Children of 120, 300 and 80 units give 500. A child without a RectTransform adds
        // nothing, and the content's width is kept.
        float height = 0f;
        foreach (Transform child in m_SlideContent!.Transform.Children)
        {
            if (child.GetComponent<RectTransform>() is RectTransform rect)
            {
                height += rect.Rect.Height;
            }
        }

        m_SlideContent.SizeDelta = new Vector2(m_SlideContent.SizeDelta.X, height);
    }

    /// <summary>
    /// Begin looks for "en" by itself, so changing this does not change the language shown.
    /// </summary>
    public string GetLanguegeType() => "en";

    public void EnableIntroButtons(bool value)
    {
    }

    protected override void Start() => StartRoutine(Begin());

    protected override void Update()
    {
        // ShowDialog clears m_Opened at once, so a second press during the closing slide does not
        // start it again.
        if (m_Opened && Input.GetKeyDown(KeyCode.Escape))
        {
            CloseDialog();
        }
    }

    private IEnumerator Begin()
    {
        // If several pages start, the last one is kept here.
        m_Instance = this;
        // Must come before the wiring and the texts, which skip any field left null.
        FindChildren();
        m_FooterButton?.OnClick.AddListener(WebsiteOpen);
        m_BackButton?.OnClick.AddListener(CloseDialog);
        m_FaceBookButton?.OnClick.AddListener(FacebookLike);
        m_InstagramButton?.OnClick.AddListener(InstagramLike);
        m_SubscribeButton?.OnClick.AddListener(Subscribe);
        yield return null;

        try
        {
            m_GrownUpInfo = JsonRecordMapper.FromJson<GrownUpData>(m_JsonData?.Text ?? string.Empty);
        }
        catch (JsonException)
        {
            Log.Warning("parents' page: its text asset is not readable", "services");
            yield break;
        }

        // Without entries the routine ends here, as it does after unreadable text: the text fields
        // keep what they had and m_Button gets no listener from this run.
        if (m_GrownUpInfo.GrownUpStuff is not { Length: > 0 } entries)
        {
            yield break;
        }

        // GrownUpLanguage is a struct, so Find alone would return an entry of null texts when
        // nothing matches; Exists is asked first. With only "de" and "fr" present, the "de" entry
        // is used.
        GrownUpLanguage texts = Array.Exists(entries, e => e.Language == "en") ? Array.Find(entries, e => e.Language == "en") : entries[0];
        Show(m_Title, texts.Title);
        Show(m_TextPart1, texts.Content);
        Show(m_TextPart2, texts.Content2);
        Show(m_HowToPlay1, texts.HowToPlay1);
        Show(m_HowToPlay2, texts.HowToPlay2);
        Show(m_HowToPlay3, texts.HowToPlay3);
        Show(m_HowToPlay4, texts.HowToPlay4);
        Show(m_Footer, texts.Footer);
        Show(m_Instructions, texts.Instructions);
        // Measured after the new texts are set, since the heights are read from the content's
        // children.
        Invoke(nameof(ResizeScroll), 0.5f);

        if (!pageButtonWired && m_Button != null && m_Button!.GetComponent<Button>() is Button pageButton)
        {
            pageButtonWired = true;
            pageButton.OnClick.AddListener(SaveDialogOpen);
        }
    }

    private void FindChildren()
    {
        // The paths are object names in the hierarchy: renaming a child there leaves its field
        // null, and the code using it then skips that part. m_Button, m_JsonData and m_MailChimp
        // are not looked up here and must be set elsewhere.
        m_Camera = Transform.Find("Camera")?.GetComponent<Camera>();
        m_Panel = Transform.Find("UI/Panel")?.GetComponent<RectTransform>();
        Transform? panel = m_Panel == null ? null : m_Panel!.Transform;
        m_SlideContent = panel?.Find("Scroll View/SlideContent")?.GetComponent<RectTransform>();
        m_Title = panel?.Find("Title")?.GetComponent<Text>();
        m_BackButton = panel?.Find("Back")?.GetComponent<Button>();
        // The lookups below start from the scroll content, so without it, or without the panel
        // above it, all of them give null.
        Transform? content = m_SlideContent == null ? null : m_SlideContent!.Transform;
        m_TextPart1 = content?.Find("Text1")?.GetComponent<Text>();
        m_TextPart2 = content?.Find("Text2")?.GetComponent<Text>();
        m_HowToPlay1 = content?.Find("HowToPlay1/Text")?.GetComponent<Text>();
        m_HowToPlay2 = content?.Find("HowToPlay2/Text")?.GetComponent<Text>();
        m_HowToPlay3 = content?.Find("HowToPlay3/Text")?.GetComponent<Text>();
        m_HowToPlay4 = content?.Find("HowToPlay4/Text")?.GetComponent<Text>();
        m_FooterButton = content?.Find("Footer/Footer")?.GetComponent<Button>();
        m_Footer = content?.Find("Footer/Text")?.GetComponent<Text>();
        m_Instructions = content?.Find("Instructions")?.GetComponent<Text>();
        m_InstagramButton = content?.Find("Instagram/ButtonInstagram")?.GetComponent<Button>();
        m_FaceBookButton = content?.Find("Facebook/ButtonFacebook")?.GetComponent<Button>();
        m_MailInput = content?.Find("Subscribe/InputSubscribe")?.GetComponent<InputField>();
        m_SubscribeButton = content?.Find("Subscribe/ButtonSubscribe")?.GetComponent<Button>();
    }

    private void AfterClose()
    {
        // The page was opened again before this callback ran, so its camera and panel must stay
        // on.
        if (m_Opened)
        {
            return;
        }

        if (m_Camera != null)
        {
            m_Camera!.Enabled = false;
        }

        if (m_Panel != null)
        {
            m_Panel!.GameObject.SetActive(false);
        }
    }

    private void HideStatus()
    {
        // StatusText looks for a child named "Text" plus the state, such as "TextSending", so a
        // new state needs a child of that name to be seen. A missing child is skipped.
        foreach (SubscribeState state in Enum.GetValues<SubscribeState>())
        {
            StatusText(state)?.SetActive(false);
        }
    }

    private void ShowStatus(SubscribeState state) => StatusText(state)?.SetActive(true);

    private static void Show(Text? field, string? text)
    {
        if (field != null)
        {
            // A null text clears the field, so no earlier text is left standing.
            field!.Value = text ?? string.Empty;
        }
    }
}
