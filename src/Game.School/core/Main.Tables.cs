/*
 * Holds the built-in names, item lists, weekdays and help tips, and turns an item name into its
 * number. Position is meaning here: item codes, hat numbers, weekdays, name pairs and the iOS tip
 * selections all refer to entries by index, so inserting or reordering entries changes what
 * existing numbers stand for. The name tables are static and come from Blanks and FamilyNames,
 * which make a new array at each call. The Japanese and Spanish tips sit in private static arrays,
 * from which a new Main copies its full lists and derives its shorter iOS lists. getItemNo
 * searches three of the tables in a fixed order.
 */
namespace Sorvane;

// The school's built-in tables. They are program data: nothing writes into them after construction.
public partial class Main
{
    /// <summary>Given names: blanks only, so random names show the family name alone.</summary>
    public static string[] lnames = Blanks(246);

    /// <summary>Given names of the second text set.</summary>
    public static string[] lnamesE = Blanks(246);

    /// <summary>Family names, indexed by a character's <c>fname</c>.</summary>
    public static string[] fnames = FamilyNames();

    /// <summary>Family names of the second text set (the same names).</summary>
    public static string[] fnamesE = FamilyNames();

    /// <summary>Food item names; a food's item code is its index.</summary>
    public string[] foods =
    [
        "Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk",
        "Waffle", "conserv", "fish", "Cauldron", "Pumpkin", "medicine", "bag",
    ];

    /// <summary>Weapon item names; a weapon's item code is 100 + its index.</summary>
    public string[] weapons =
    [
        "Sword", "chair", "Knife", "Axe", "Bat", "tacticKnife", "katana", "M4_Rifle",
        "Pistol", "Broom", "Rock", "Neko01", "Neko02", "lowball", "Lighter", "Mine",
        "BigMine", "TimeBomb", "BigTimeBomb", "RocketLauncher", "trashbox", "syringe", "Anbumask", "shield",
        "cart", "notepc",
    ];

    /// <summary>Other item names; their item code is 200 + the index.</summary>
    public string[] items = ["vaulting horse", "item", "Chair"];

    /// <summary>Hat template names below "hats/"; hat number n names entry n - 1.</summary>
    public string[] hats = ["ArmyHat", "CapHat", "CowboyHat", "EarFlapsHat", "WinterHat"];

    /// <summary>The five school weekdays, shown as entry day % 5.</summary>
    public string[] weekly = ["月", "火", "水", "木", "金"];

    /// <summary>The weekdays of the second text set.</summary>
    public string[] weeklyE = ["周一", "周二", "周三", "周四", "周五"];

    /// <summary>Help tips, Japanese.</summary>
    public string[] help = [.. HelpJapanese];

    /// <summary>Help tips, Spanish.</summary>
    public string[] HelpSpa = [.. HelpSpanish];

    /// <summary>Help tips of the iOS build, Japanese: a selection of the full tips, in their order.</summary>
    public string[] help_iOS = [.. IOSJapaneseHelp.Select(i => HelpJapanese[i])];

    /// <summary>Help tips of the iOS build, Spanish: the full tips without those about features it lacks.</summary>
    public string[] HelpSpa_iOS = [.. HelpSpanish.Where((_, i) => Array.IndexOf(IOSSpanishHelpLeftOut, i) < 0)];

    /// <summary>
    /// Positions in HelpJapanese that go into help_iOS, 35 of its 81 tips. This is a list of what
    /// to include, so a tip added to HelpJapanese stays off iOS until its index is put here. The
    /// numbers follow position and not text: a tip inserted at index 1 would push the broom tip to
    /// 2, and entry 2 here would then pick the broom instead of flying. Append new tips at the end,
    /// or renumber this list with them. An index past the last tip throws while a Main is being
    /// constructed.
    /// </summary>
    private static readonly int[] IOSJapaneseHelp =
        [0, 2, 3, 4, 5, 9, 10, 11, 12, 13, 17, 19, 20, 21, 23, 26, 27, 28, 31, 37, 38, 39, 41, 43, 44, 45, 46, 47, 48, 49, 53, 54, 56, 57, 58];

    /// <summary>
    /// Positions in HelpSpanish that HelpSpa_iOS drops: the sale of zombie bodies, hits to a
    /// zombie's head or body, buying bullets, the axe, and whom zombies leave alone. It works the
    /// other way round from the Japanese list, since a tip added to HelpSpanish reaches iOS unless
    /// its index is put here. The remaining 54 of 59 tips close up, so the tip at 8 lands at 7 and
    /// the one at 17 lands at 14. An index beyond the end matches nothing and raises no error.
    /// </summary>
    private static readonly int[] IOSSpanishHelpLeftOut = [7, 15, 16, 23, 36];

    /// <summary>
    /// Source of both Japanese lists. Each Main spreads it into a new array, so replacing an entry
    /// of one instance's help leaves this array and other instances untouched. Indices 0 to 80 are
    /// in use, and IOSJapaneseHelp refers to them up to 58, so the tips from 59 on can be reordered
    /// without touching that list, while a change of order before that point needs the list
    /// checked.
    /// </summary>
    private static readonly string[] HelpJapanese =
    [
        "伊藤ともかの教室は2階正門側の端にある",
        "ほうきは血を拭き取り、飛行速度を速める",
        "「(R)飛行」は押しっぱなしで上昇を続ける",
        "好きな人への評価が150を超えるとハートが出る",
        "伊藤ともかの更衣室ロッカーは売店側の一番奥",
        "お菓子を同級生に渡すと評価が増える",
        "ゾンビBGM中は同級生を撃っても事故扱い",
        "ゾンビの死体は売店で100円で売れる",
        "売店の店員が死ぬと買い物できなくなる",
        "カメラの回転感度はSetupで変更できる",
        "歩くのが面倒ならSetupから瞬間移動できる",
        "部活時間は、テニス部とボールを蹴って遊べる",
        "部活時間は、水泳部とボールを蹴って遊べる",
        "同級生の持つお菓子や飲料は盗むことができる",
        "誰かを空中から落とすことができる",
        "ゾンビの頭と体への攻撃は効果が2倍になる",
        "銃の弾丸は売店で500円追加購入できる",
        "評価は1時間ごとにだんだん0に戻っていく",
        "NEW GAMEでゾンビが出ない場合、Setupで発生数を変更",
        "着替えは更衣室ロッカーかSetupでできる",
        "部活の入部は部長に話しかけると「入部」が出てくる",
        "部活を退会すると無所属になる",
        "殺人を教師に見られなくても、見た生徒が通報に行く",
        "動けなくなったときは、Setupの場所移動で回避できる",
        "斧なら這いずるゾンビを攻撃できる",
        "バットと椅子は振り回しても先生に怒られない",
        "「ついてきて」で相手はついてくる",
        "相手への評価が50を超えると「告白」できる",
        "相手が自分を好きなほど告白は成功しやすい",
        "恋人になればキスが使える",
        "恋人の前で別人にキスすると恋人は怒る",
        "評価が0以下になると恋人関係は解消する",
        "先生にキスを見られると捕まえられる",
        "近くに先生がいても見られなければ、キスして怒られない",
        "先生をドラッグしたら、開放したとき捕まえられる",
        "ゾンビはKaede,Naokoを襲わない",
        "先生は死んでも翌日には復活する",
        "実はバーチャルリアリティに対応している",
        "XBOX360ゲームパッドを接続して遊ぶこともできる",
        "BGMの音量は100%から無音まで調節可能",
        "血しぶきが見たくない場合はSetupで無効にできる",
        "告白は異性でも同性でも可能",
        "キスは異性でも同性でも可能",
        "お腹が空くと感情が低下して歩行速度が遅くなる",
        "疲れると感情が低下して歩行速度が遅くなる",
        "歩き疲れたら立ち止まるか座ると回復する",
        "トイレを我慢すると感情が低下する",
        "いつもは座れる椅子に座れないときは、誰かがそこに座りに来ている",
        "お風呂に入るとHPが回復する",
        "恋人の前で別人に告白すると恋人は怒る",
        "恋人状態なら互いの評価が低くてもキスできるよ",
        "パンプキンは食べると死ぬから食べちゃだめ",
        "パンプキンは食べると死ぬから誰かに渡さないで",
        "パンプキンは売店の店員に渡すと200円もらえる",
        "大釜は売店の店員に渡すと300円もらえる",
        "大釜を使えば、ゾンビを人間に戻せる",
        "大釜とパンプキンが学校および周辺に隠してある",
        "お金に困ったら大釜とパンプキンを見つけ出して換金しよう",
        "お菓子や飲料を売店の店員に渡すと50円くれる",
        "空手部に入るとキック攻撃が少しだけ強くなる",
        "同級生にピストルを渡せば、ゾンビを攻撃してくれるよ",
        "動きが重いときは、影を非表示、LOWモード、警察0人等を試そう",
        "メイド喫茶では客に注文品を手渡すことで金と評価を得られます",
        "注射器を持って薬の側にいけば薬液を吸えます",
        "メイドはゾンビ化した生徒を元にもどすことができる",
        "警官の数は０~５で設定できます",
        "メイド喫茶は学校正門の前にあります",
        "薬は学内のいろんなところに落ちています",
        "校内にある岩を持ち上げることができます",
        "「ついてきて」を辞めたいときは「ByeBye」を選べば離れていきます",
        "睡眠薬の効果は3分あります",
        "自動カメラONにすると画面右側のカメラ操作を省略できます",
        "攻撃されたKaedeは仲間を呼びます",
        "養護教員は死んだ生徒や教師を復活できます",
        "校長は授業中は校内をパトロールしています",
        "ミッション報酬は校長から受け取れます",
        "恋人とは手をつなぐことができます",
        "教師の前でキスをすると捕まります",
        "武器を振り回すと先生に捕まりますが、バットと椅子は大丈夫です",
        "ピストルや小銃を生徒に手渡せばゾンビを攻撃してくれます",
        "Kaedeの銃撃をシールドで防ぐことができます",
    ];

    /// <summary>Help tips of the second text set.</summary>
    public string[] helpE =
    [
        "扫把擦去血迹，增加飞行速度",
        "点击“(R)”时可以移动方向前进，持续点击继续上升 ",
        "如果最喜欢的人的评分超过150，就会出现心印",
        "如果你给同学/老师糖果，你的评价会提高",
        "在僵尸BGM期间同学的处理也处理事故",
        "僵尸的尸体可以在商店里以1美元的价格出售",
        "如果店员死了，你就不能购物了",
        "相机旋转灵敏度可以通过设置来改变",
        "如果行走很麻烦，您可以立即从设置中移动",
        "俱乐部活动时间，你可以和网球俱乐部的成员一起踢球和打球",
        "你可以偷同学的糖果和饮料",
        "对僵尸头部和身体的攻击使效果加倍",
        "枪支子弹可以在商店额外购买5美元",
        "每小时评估逐渐返回0",
        "换衣服可以在更衣室或设置或我的家",
        "与俱乐部老大交谈时启用“加入俱乐部”",
        "当你退出俱乐部活动时，你就自由了",
    ];

    /// <summary>
    /// Source of both Spanish lists, copied per instance like the Japanese one. Its indices do not
    /// line up with HelpJapanese: entry 18 here is about changing clothes, while entry 18 there is
    /// about zombies in a new game. An index taken from one language must therefore not be used in
    /// the other, and the two iOS index lists have to be kept up separately. Inserting a tip before
    /// 36 shifts what IOSSpanishHelpLeftOut drops.
    /// </summary>
    private static readonly string[] HelpSpanish =
    [
        "el salon de clases de Tomoka Itoh esta al final del segundo piso, del lado de la puerta principal",
        "La escoba limpia la sangre y aumenta la velocidad de vuelo",
        "Manten presionado (R) para volar y seguir subiendo",
        "Un Corazon puede aparecer cuando el contador de una persona favorita sobrepasa los 150",
        "El casillero de Tomoka Itoh es el ultimo, contando desde la tienda",
        "El puntaje de evaluacion aumenta si le das dulces al maestro o companeros",
        "El comportamiento de los companeros de clase puede ser algo accidentado durante la musica de fondo de los zombies",
        "Los cuerpos (muertos) de los zombies pueden venderse por $1 en la tienda",
        "Cuando el empleado que atiende la tienda muere, no podras comprar",
        "La sensibilidad de la rotacion de la camara puede cambiarse en los ajustes",
        "Si te es molesto caminar, puedes hacerlo instantaneamente desde los ajustes",
        "Durante la hora de actividades en el club, puedes jugar con la pelota con los miembros del club de tenis",
        "Durante la hora de actividades, puedes jugar con la pelota con los miembros del club de natacion",
        "Puedes robar dulces y bebidas a tus companeros de clases",
        "A veces, caen objetos del cielo",
        "Atacar a un zombie en la cabeza o cuerpo duplica el efecto",
        "Las balas pueden comprarse  desde $5 en la tienda",
        "El puntaje de evaluacion ira descendiendo con el tiempo",
        "Puedes cambiarte de ropa en la sala de casilleros, en los ajustes o en la casa",
        "Puedes entrar a un club hablando con el lider del mismo",
        "Cuando sales de las actividades de un club, eres libre",
        "Aunque un maestro no te vea hacer algo malo, otro estudiante puede reportarte",
        "Si te es imposible moverte, puedes tartar de hacerlo desde los ajustes",
        "Si usas un hacha, puedes atacar zombies arrastrandose",
        "El bate y la silla no pondran furioso al maestro",
        "Puedes secuestrar a alguien si lo arrastras y lo llevas lejos",
        "Si escribes 'Follow me', en los mensajes, haras que cualquiera te siga",
        "Puedes inviter a salir a alguien si tu puntaje de evaluacion pasa los 50",
        "Puedes preguntar a alguien para saber cuanto te ama",
        "trata de besar a aguien si su puntaje de evaluaciones pasa los 100",
        "Tu novio se enojara si besas a otra persona frente a el",
        "La relacion con tu novio termina si el puntaje de la evaluacion cae a 0",
        "Los maestros te agarraran si te ven besandote",
        "Aunque estes cerca de un maestro, si no te ve, no se enojara cuando beses a aguien",
        "Si agarras a un maestro, el hara lo mismo cuando lo sueltes",
        "Si robas la bebida o dulce de un maestro, tratara de agarrarte",
        "Los Zombies no atacan Kaede,Naoko",
        "Si un maestro muere, revive al dia siguiente",
        "El juego cuenta con Modo de Realidad Virtual",
        "Puedes conectar el mando de XBOX360 para jugar",
        "El volumen de la musica puede ajustarse a gusto",
        "Si no te gusta la sangre, puedes desactivar las salpicaduras en los ajustes",
        "Puedes confesar tu amor a chicos y chicas",
        "Puedes besar a chicos y chicas",
        "Cuando tienes hambre, tus emociones bajan y caminas mas lento",
        "Cuando estas cansada, tus emociones bajan y caminas mas lento",
        "Si te detienes o sientas, recuperas tus fuerzas lentamente",
        "Si no puedes sentarte en algun lado, es porque alguien esta viniendo a sentarse en ese lugar",
        "Recuperas vida cuando te banas",
        "si te confiesas a otra persona frente a tu enamorado, se enojara",
        "Cuando estas 'enamorada' puedes besar aun cuando el puntaje de evaluacion de los demas esta bajo",
        "No comas una calabaza, o moriras",
        "No le des una calabaza a alguien o morira",
        "Si vendes una calabaza, ganas $2",
        "Si vendes un caldero, ganas $3",
        "Si usas un caldero, puedes curar a un zombie (hacerlo humano)",
        "Los calderos y calabazas estan escondidos en la escuela y alrededores",
        "Si tienes problemas con el dinero, busca y vende calderos y calabazas",
        "Si le das una bebida o dulce al empleado de la tienda, te dara $0.5",
    ];

    /// <summary>Help tips of the iOS build, second text set.</summary>
    public string[] helpE_iOS =
    [
        "Tomoka Itoh's classroom is at the end of the second floor main gate side",
        "the broom wipe the blood and increase the flying speed",
        "'(R)fly' keeps pushing and fly keep raising ",
        "Heartmark will appear if the rating for a favorite person exceeds 150",
        "Tomoka Itoh's locker is the most back from the shop at the locker room ",
        "Evaluation increases if you give sweets to classmate/teacher",
        "Camera rotation sensitivity can be changed by Setup",
        "If walking is troublesome, you can move instantaneously from Setup",
        "Club activities time, you can kick and play the ball with the tennis club members",
        "Club activities time, you can kick the ball with the swimming club members and play",
        "Evaluation gradually returns to 0 every hour",
        "Change clothes can be done in locker room or Setup or myhome",
        "Enable 'join club' when speaking to the club leader",
        "When you quit from club activities you become independent",
        "Even if a murderer can not be seen by a teacher, the student who watched goes to report",
        "When it becomes impossible to move, it can be avoided by moving the location of Setup",
        "The bat and the chair can not get angry by the teacher even if you swing",
        "(Y)message 'Follow me'command make everyone follow you",
        "You can ask him/her out if your evaluation to the partner exceeds 50 ",
        "Asking him/her out is easy to succeed as much as you are loved",
        "Lovers relationship will be resolved when evaluation falls below 0",
        "Even if the teachers die it will revive the next day",
        "Actually , this game equips virtual reality mode",
        "XBOX 360 game pad can also connect and play",
        "BGM volume can be adjusted from 100% to silence",
        "Love confession is possible for both sexes",
        "When you get hungry, your emotion are reduced and the walking speed slows down",
        "When you get tired, your emotion decline and your walking speed slows down",
        "If you stop walking or sitdown, your power will recover gradually",
        "To put up with a toilet will reduce emotion",
        "When you can't sit, someone is coming to sit there",
        "HP will recover when you take a bath",
        "Lovers get mad when confessing to a different person in front of them",
        "In the state of lover you can kiss even if each other's evaluation is low",
        "Pumpkin gets $2 when handed to the shop clerk at the shop",
        "The Cauldron gets $3 when given to the clerk at the shop",
        "If you use Cauldron, you can restore human from zombie",
        "Cauldrons and Pumpkins are hidden in school and surroundings",
        "If you are in trouble with money, find out Cauldrons and Pumpkins and try cashing out",
        "If you hand sweet or drink to shop clerk ,you give $0.5",
        "Give a pistol to a classmate, She/He will attack the zombies",
    ];

    /// <summary>Per character 0 to 58: family-name index at 2n, given-name index at 2n + 1.</summary>
    public int[] nameNo =
    [
        290, 235, 252, 108, 23, 103, 210, 216, 112, 80, 297, 121, 22, 95, 199, 239, 24, 186, 134, 130,
        101, 220, 256, 171, 182, 134, 131, 3, 299, 96, 132, 34, 59, 177, 3, 219, 45, 149, 213, 125,
        87, 51, 268, 240, 270, 160, 119, 202, 222, 155, 174, 243, 50, 36, 158, 222, 243, 114, 211, 206,
        190, 242, 118, 176, 69, 193, 114, 179, 242, 69, 2, 12, 156, 198, 261, 221, 54, 89, 206, 71,
        259, 11, 279, 166, 26, 97, 4, 143, 43, 120, 44, 178, 88, 133, 100, 172, 233, 140, 57, 132,
        84, 203, 289, 126, 274, 15, 75, 190, 11, 139, 70, 50, 300, 104, 193, 106, 12, 119,
    ];

    /// <summary>Per character 0 to 58: hair colour at 2n, eye colour at 2n + 1.</summary>
    public int[] hairEyeColor =
    [
        3, 4, 7, 2, 0, 0, 2, 2, 1, 4, 6, 3, 6, 5, 1, 3, 3, 2, 0, 2,
        6, 5, 7, 2, 1, 3, 2, 3, 0, 0, 4, 1, 5, 0, 3, 3, 3, 3, 2, 2,
        7, 0, 5, 4, 2, 0, 6, 0, 3, 4, 2, 1, 3, 2, 2, 5, 7, 5, 4, 3,
        3, 1, 4, 2, 7, 4, 5, 2, 6, 5, 4, 2, 4, 4, 7, 0, 3, 3, 1, 4,
        1, 5, 2, 5, 4, 2, 7, 3, 0, 2, 4, 3, 1, 3, 2, 4, 3, 1, 2, 0,
        3, 1, 2, 2, 2, 4, 3, 3, 2, 4, 7, 1, 4, 8, 4, 1, 1, 4,
    ];

    /// <summary>The item code of a name: its food index, 100 + its weapon index, 200 + its other-item index, or -1.</summary>
    public int getItemNo(string name)
    {
        // The search is exact and case-sensitive, and it returns the first match. That matters for
        // two names that differ by one capital: "chair" is weapon 1 and gives 101, while "Chair"
        // is other item 2 and gives 202. A null or unknown name matches no entry in the three
        // tables and comes out as -1.
        int found = Array.IndexOf(foods, name);
        // Zero counts as a hit, because "Cola" is entry 0 and its code is 0. Callers too must test
        // for a negative result and not for zero, or the first food is taken for a missing one.
        if (found >= 0)
        {
            return found;
        }

        // Reached when the name is not a food. A name entered in two tables would always get the
        // code of the earlier one, so names have to stay unique across foods, weapons and items
        // for the later entry to be reachable by name.
        found = Array.IndexOf(weapons, name);
        if (found >= 0)
        {
            // Weapon codes start at 100, so "Sword" gives 100 and "notepc", at index 25, gives
            // 125. The ranges stay apart as long as foods and weapons each hold no more than 100
            // entries; a 101st weapon would get 200, which is already the code of "vaulting
            // horse".
            return 100 + found;
        }

        // Last table, so a miss here is the final answer and has to be turned into -1 explicitly:
        // adding 200 to a failed search would give 199, which lies in the weapon range. The hits
        // run from 200 for "vaulting horse" to 202 for "Chair".
        found = Array.IndexOf(items, name);
        return found >= 0 ? 200 + found : -1;
    }

    /// <summary>
    /// Makes a table in which an index can be looked up but yields a blank. The size has to cover
    /// the given-name indices in nameNo, the highest of which is 243, held by character 25 at
    /// position 51; with 246 entries the valid range is 0 to 245. A smaller count would make such a
    /// lookup throw. A count of 0 gives an empty table, and a negative one throws.
    /// </summary>
    private static string[] Blanks(int count)
    {
        var names = new string[count];
        // A new string array starts out full of nulls, so the fill is what lets readers use an
        // entry without a null check. Each entry is one space, not an empty string, so a test for
        // length zero does not recognise it as blank.
        Array.Fill(names, " ");
        return names;
    }

    /// <summary>
    /// A method and not a shared array, so fnames and fnamesE are separate objects and writing to
    /// one leaves the other as it is. The rows hold ten names, which makes an index easy to find:
    /// character 2 has 23 at nameNo[4], the fourth name of the third row. The list ends at 302, and
    /// nameNo goes up to 300, for character 56, so shortening it can break that lookup. One name
    /// stands at both 23 and 201, so a search by name cannot tell which index a character has.
    /// Append new names at the end to keep existing indices valid.
    /// </summary>
    private static string[] FamilyNames() =>
    [
        "三上", "三好", "三木", "三浦", "上原", "中原", "中尾", "中山", "中島", "中嶋",
        "中川", "中松", "中澤", "中谷", "丸谷", "久保", "久保田", "井上", "仁田脇", "今井",
        "今川", "今村", "今津", "伊藤", "伊賀上", "佐伯", "佐野", "八木", "内山", "内田",
        "内藤", "冨田", "前原", "前田", "北川", "北村", "十川", "千葉", "南", "原",
        "原田", "友利", "吉川", "吉村", "吉澤", "吉田", "吉越", "吉野", "唐澤", "國本",
        "土屋", "土志田", "土田", "坂井", "坂口", "坂田", "堀", "堀内", "堂本", "堤",
        "増渕", "増田", "大", "大塚", "大宅", "大山", "大川", "大曽根", "大村", "大森",
        "大河原", "大澤", "大濱", "大石", "大西", "大谷", "天野", "太田", "奥山", "奥村",
        "奥田", "奥野", "安井", "安富", "安澤", "安田", "安藤", "安部", "安食", "室山",
        "宮森", "宮田", "寺", "寺師", "寺田", "小井土", "小倉", "小南", "小島", "小崎",
        "小川", "小泉", "小笠原", "小西", "小野", "小野寺", "尾崎", "尾本", "屋比久", "山内",
        "山口", "山崎", "山川", "山根", "山田", "山辺", "岡本", "岡村", "岡部", "岩井",
        "岩田", "岸", "嵩下", "川上", "川崎", "川村", "工藤", "市川", "平山", "平根",
        "平田", "平野", "御園", "徳永", "戸崎", "戸田", "斎藤", "新川", "新庄", "日沼",
        "明石", "星", "星名", "星野", "服部", "木下", "木島", "木嶋", "木村", "本多",
        "本間", "杉浦", "李", "村山", "村松", "東", "松原", "松尾", "松山", "松岡",
        "松崎", "松本", "松永", "松浦", "林", "枝元", "柳谷", "柴田", "栗原", "根本",
        "桐谷", "桑名", "梅宮", "梅田", "森", "森下", "森山", "森川", "楯", "横山",
        "横田", "橋本", "武田", "水口", "水谷", "水野", "永井", "江上", "江口", "江川",
        "河合", "泉", "津田", "浜岡", "浮谷", "清水", "清重", "渡辺", "渡部", "湯山",
        "濱田", "伊藤", "熊谷", "片山", "片岡", "牛込", "牧野", "田代", "田口", "田島",
        "田村", "田森", "町", "町田", "登丸", "白井", "白坂", "白石", "眞木", "矢野",
        "石原", "石塚", "石川", "石橋", "石田", "砂山", "神田", "福島", "福田", "秋元",
        "秋山", "稲光", "稲垣", "稲木", "竹内", "竹平", "笠原", "篠原", "細川", "綱川",
        "美澤", "羽深", "老田", "芦川", "花坂", "花本", "茶谷", "荒川", "荒木", "菅野",
        "菊池", "蓮本", "蓮沼", "藤原", "藤田", "西", "西原", "西尾", "西岡", "西川",
        "西村", "西田", "谷", "谷口", "豊田", "貞永", "辻", "近田", "近藤", "遠藤",
        "酒井", "野口", "野崎", "野村", "野津", "野田", "金井", "金光", "鈴木", "長南",
        "長尾", "長川", "長根", "長沢", "関口", "関根", "阿部", "陶山", "青山", "青木",
        "飯", "馬場", "高原", "高山", "高橋", "高田", "高野", "髙橋", "鳥谷部", "黒川",
        "黒田", "齊田", "齋藤",
    ];
}
