/*
 * Holds the household's translated strings and the parents' page content as constants, and puts
 * both where the scenes can reach them. Register hands the page's JSON to Resources under
 * GrownUpsAsset and, if the household localiser has no languages yet, parses Table into a new
 * localiser. The public constants are the keys and the asset path that callers use for their
 * lookups. The state that Register changes is global, so call it before a scene looks up a text.
 */
using Engine;
using Engine.Localization;
using Nubohaven;

namespace Content.Household;

/// <summary>
/// The household app's own text table (English first, then German, French, Spanish, Italian, Portuguese and
/// Russian), loaded into the household's localiser rather than the school's, and the parents' page text asset.
/// </summary>
internal static class HouseholdTexts
{
    /// <summary>
    /// These constants must equal the first column of Table exactly; rename a key in both places or
    /// the lookup finds no row.
    /// </summary>
    public const string MenuParents = "Menu.parents";
    public const string MenuMoreApps = "Menu.moreApps";
    public const string MenuShop = "Menu.shop";
    public const string MenuMusic = "Menu.music";
    public const string HouseTest = "House.testWindow";
    public const string HouseRecording = "House.recording";

    /// <summary>
    /// This is the path for lookup; the text asset itself carries the shorter name "GrownUps".
    /// </summary>
    public const string GrownUpsAsset = "Household/GrownUps";

    /// <summary>
    /// Tabs separate columns and newlines separate rows, so neither can appear inside a text. The
    /// header fixes the column order, and a new row needs its key and seven texts in that order, or
    /// later languages shift into the wrong column.
    /// </summary>
    private const string Table =
        "key\ten\tde\tfr\tes\tit\tpt\tru\n" +
        "Grownups.facebookInvite\tFollow us on Facebook\tFolge uns auf Facebook\tSuivez-nous sur Facebook\tSíguenos en Facebook\tSeguici su Facebook\tSiga-nos no Facebook\tМы в Facebook\n" +
        "Grownups.rateAndReview\tRate and review\tBewerten\tNoter l'appli\tValora la app\tValuta l'app\tAvalie o app\tОценить\n" +
        "Grownups.newsletterInvite\tJoin our newsletter\tUnser Newsletter\tNotre lettre d'information\tNuestro boletín\tLa nostra newsletter\tNossa newsletter\tНаша рассылка\n" +
        "Grownups.subscribe\tSubscribe\tAbonnieren\tS'abonner\tSuscribirse\tIscriviti\tInscrever-se\tПодписаться\n" +
        "Grownups.done\tThank you! Please confirm the mail we sent.\tDanke! Bitte bestätige unsere E-Mail.\tMerci ! Confirmez le courriel envoyé.\t¡Gracias! Confirma el correo.\tGrazie! Conferma la mail.\tObrigado! Confirme o e-mail.\tСпасибо! Подтвердите письмо.\n" +
        "Grownups.kidlock\tAsk a grown-up to answer\tFrag einen Erwachsenen\tDemande à un adulte\tPregunta a un adulto\tChiedi a un adulto\tPergunte a um adulto\tСпроси взрослого\n" +
        "Menu.parents\tParents\tEltern\tParents\tPadres\tGenitori\tPais\tРодителям\n" +
        "Menu.moreApps\tMore apps\tMehr Apps\tPlus d'applis\tMás apps\tAltre app\tMais apps\tЕщё игры\n" +
        "Menu.shop\tOur catalogue\tUnser Katalog\tNotre catalogue\tNuestro catálogo\tIl nostro catalogo\tNosso catálogo\tНаш каталог\n" +
        "Menu.music\tMusic\tMusik\tMusique\tMúsica\tMusica\tMúsica\tМузыка\n" +
        "House.testWindow\tThis window slides away\tDieses Fenster gleitet weg\tCette fenêtre s'en va\tEsta ventana se va\tQuesta finestra scivola via\tEsta janela desliza\tЭто окно уедет\n" +
        "House.recording\tRecording…\tAufnahme…\tEnregistrement…\tGrabando…\tRegistrazione…\tGravando…\tЗапись…\n" +
        "Grownups.error\tThat did not work; we will try again later.\tDas hat nicht geklappt; wir versuchen es später.\tÉchec ; nouvel essai plus tard.\tNo funcionó; lo intentaremos luego.\tNon è riuscito; riproveremo.\tNão deu certo; tentaremos depois.\tНе получилось; попробуем позже.\n";

    /// <summary>
    /// One object per language, and each repeats the same ten fields. Only English, German and
    /// French have an entry here, while Table covers seven languages. The literals join into one
    /// JSON document, so an added language needs a comma after the entry before it, and the closing
    /// brackets stay on the last one.
    /// </summary>
    private const string GrownUpsJson =
        "{\"CacheVersion\":\"1\",\"GrownUpStuff\":[" +
        "{\"Language\":\"en\",\"Title\":\"For grown-ups\",\"Content\":\"Nubohaven is a doll's house on a screen: children carry things from room to room, feed the family and play with the toys.\",\"Content2\":\"There are no adverts for children and nothing to buy inside the house.\",\"HowToPlay1\":\"Drag anything anywhere.\",\"HowToPlay2\":\"Swipe up or down to change floors.\",\"HowToPlay3\":\"Tap the taps, the radio and the lamps.\",\"HowToPlay4\":\"Feed the puppets by dropping food on their mouths.\",\"Footer\":\"Visit our website\",\"Instructions\":\"Leave your address for news of our apps.\"}," +
        "{\"Language\":\"de\",\"Title\":\"Für Erwachsene\",\"Content\":\"Nubohaven ist ein Puppenhaus auf dem Bildschirm.\",\"Content2\":\"Keine Werbung für Kinder und nichts zu kaufen.\",\"HowToPlay1\":\"Alles lässt sich ziehen.\",\"HowToPlay2\":\"Wische, um das Stockwerk zu wechseln.\",\"HowToPlay3\":\"Tippe auf Hähne, Radio und Lampen.\",\"HowToPlay4\":\"Füttere die Puppen.\",\"Footer\":\"Unsere Website\",\"Instructions\":\"Hinterlasse deine Adresse für Neuigkeiten.\"}," +
        "{\"Language\":\"fr\",\"Title\":\"Pour les parents\",\"Content\":\"Nubohaven est une maison de poupée à l'écran.\",\"Content2\":\"Pas de publicité pour les enfants, rien à acheter.\",\"HowToPlay1\":\"Tout se déplace.\",\"HowToPlay2\":\"Glissez pour changer d'étage.\",\"HowToPlay3\":\"Touchez les robinets, la radio et les lampes.\",\"HowToPlay4\":\"Nourrissez les personnages.\",\"Footer\":\"Notre site\",\"Instructions\":\"Laissez votre adresse pour nos nouvelles.\"}]}";

    /// <summary>
    /// Registers the parents' page asset and, on the first call, the household table in the device language;
    /// later scenes keep the language chosen since.
    /// </summary>
    public static void Register()
    {
        // This sits outside the check below, so the page asset is registered on each call, even
        // when the table is already loaded.
        Resources.Register(GrownUpsAsset, new TextAsset("GrownUps", GrownUpsJson));
        // An empty language list is the sign that no table has been loaded.
        if (HouseholdLocalization.Texts.Table.Languages.Count == 0)
        {
            // The whole localiser is replaced, not filled in, so a reference taken before the
            // first call still points at the empty one.
            HouseholdLocalization.Texts = new Localizer(LocalizationTable.Parse(Table), HouseholdLocalization.DeviceCulture);
        }
    }
}
