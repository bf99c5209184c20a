/*
 * Checks what the player gets, pays and reads when an item, dish, seat or shop good is on offer.
 * Offer writes the player's pickup fields directly, so no test depends on the search for nearby
 * objects; a frame is then stepped to build the prompt, and a press of A takes the offer. Money,
 * hand and seat are compared afterwards. The school is shared, so the constructor empties the hand
 * and most tests withdraw their offer at the end.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Places;

/// <summary>Cafe dishes, seats, goods, medicine and picking up, on the real school with the offer set by hand.</summary>
public sealed class PickUpAndGoodsTests : IClassFixture<PlayingSchoolFixture>
{
    private const int A = 0, B = 1;

    private readonly PlayingSchool school;

    public PickUpAndGoodsTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();
        // The language flags are static and would otherwise carry over from a test that failed
        // before putting them back.
        Main.English = false;
        Main.Spanish = false;
        P.holdItem = null;
        P.holdItem2 = null;
        P.isItemHave2 = -1;
        P.cafeState = 0;
        P.cafeOrder = string.Empty;
        school.Place(school.Start + new Vector3(0f, 0f, -3f));
        school.Step();
    }

    private Character P => school.Player;

    /// <summary>
    /// Sets the object, its code and the three components looked up from it together, since the
    /// player keeps them in separate fields and a stale one would describe the previous object. A
    /// null object with code -1 withdraws the offer.
    /// </summary>
    private void Offer(GameObject? ob, int code)
    {
        P.pickupItemObj = ob;
        P.pickupItem = code;
        P.pickupBuy = ob == null ? null : ob.GetComponent<buy>();
        P.pickupChair = ob == null ? null : ob.GetComponent<chair>();
        P.pickupMed = ob == null ? null : ob.GetComponent<Medicine>();
    }

    /// <summary>
    /// At 119 yen there is no prompt at all, not even a refusal; 120 is exactly enough and leaves
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(119, "")]
    [InlineData(120, "(A)Cakeを選ぶ(cafe)")]
    public void ACafeDishCostsOneHundredAndTwentyAndReachesTheHandHalfASecondLater(int money, string prompt)
    {
        GameObject dish = GameObject.Find("/Cafe/counter/Cake")!;
        P.money = money;
        Offer(dish, 2);
        school.Step();
        Assert.Equal(prompt, school.Prompt);
        if (prompt.Length == 0)
        {
            return;
        }

        school.Press(A);
        Assert.Equal(0, P.money);
        Assert.Equal("Cake", P.holdItem!.Name);
        Assert.Equal(2, P.isItemHave);
        // The hand receives a copy, so the dish must still exist for the next customer.
        Assert.True(dish != null, "the dish on the counter was taken");
        // Twelve frames are about 0.6 s, just past the half second after which the dish is
        // attached to a parent.
        school.Step(12);
        Assert.NotNull(P.holdItem.Transform.Parent);
        Offer(null, -1);
    }

    /// <summary>
    /// Sitting is allowed with either sum, but only 150 yen or more also places an order. The money
    /// is not taken on sitting down, so both rows keep their full amount.
    /// </summary>
    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void ACafeSeatOrdersADishWithAnEmptyHandAndOneHundredAndFiftyYen(int money, bool orders)
    {
        GameObject seat = CafeSeat();
        P.money = money;
        Offer(seat, 202);
        school.Step();
        Assert.Equal("(A)座る", school.Prompt);
        school.Press(A);

        Assert.True(P.isSitdown);
        Assert.Equal(P.no, seat.GetComponent<chair>()!.reserveNo);
        Assert.Equal(orders ? 2 : 0, P.cafeState);
        // IndexOf gives -1 for a name that is not in foods, so without an order the range test is
        // false; an ordered dish must be one of entries 0 to 10.
        Assert.Equal(orders, Array.IndexOf(P.foods, P.cafeOrder) is >= 0 and <= 10);
        Assert.Equal(money, P.money);
        Free(seat);
    }

    [Fact]
    public void AReservedSeatOrAPlayerAlreadySeatedGetsNoSeatPrompt()
    {
        GameObject seat = CafeSeat();
        Offer(seat, 202);
        // A reserveNo of -1 marks a free seat, and 7 makes it taken by a character number.
        seat.GetComponent<chair>()!.reserveNo = 7;
        school.Step();
        Assert.Equal(string.Empty, school.Prompt);

        seat.GetComponent<chair>()!.reserveNo = -1;
        P.anim!.SetBool("SitDown", true);
        P.anim.Play("SitDown", 0);
        school.Step(2);
        // Confirms that the seated pose is really playing, so that the missing prompt below is due
        // to it.
        Assert.True(P.isAnime("SitDown"));
        Assert.Equal(string.Empty, school.Prompt);
        P.anim.SetBool("SitDown", false);
        P.anim.Play("idle", 0);
        Offer(null, -1);
    }

    [Theory]
    [InlineData("Knife", "")]
    [InlineData("bag", "")]
    public void AnItemAnotherCharacterHoldsIsNotPickedUp(string name, string prompt)
    {
        var ob = new GameObject(name);
        Character other = Main.chcc[9]!;
        // Ownership is read from the other character's hand: the offer itself is valid, yet
        // neither a prompt nor a pick-up may follow.
        other.holdItem = ob;
        Offer(ob, 102);
        school.Step();
        Assert.Equal(prompt, school.Prompt);
        school.Press(A);

        Assert.True(P.holdItem == null);
        other.holdItem = null;
        Offer(null, -1);
    }

    /// <summary>
    /// The Spanish text needs both flags set. The prompt has three variants, but the message after
    /// the pick-up follows the English flag alone, so the last two rows expect the same message.
    /// </summary>
    [Theory]
    [InlineData(false, false, "(A)拾う Axe")]
    [InlineData(true, false, "(A)捡起 ")]
    [InlineData(true, true, "(A)Recoger Axe")]
    public void ThePickUpPromptNamesTheItemExceptInTheSecondSet(bool english, bool spanish, string prompt)
    {
        var axe = new GameObject("Axe");
        Main.English = english;
        Main.Spanish = spanish;
        Offer(axe, 103);
        school.Step();
        Assert.Equal(prompt, school.Prompt);
        school.Press(A);

        // A loose item goes into the hand itself, unlike a cafe dish, which is copied.
        Assert.True(P.holdItem == axe);
        Assert.Equal(english ? "你可以用斧头攻击爬虫僵尸" : "斧なら這いずるゾンビを攻撃できる", school.Line("/Canvas/Game/Message"));
        Main.English = false;
        Main.Spanish = false;
        Offer(null, -1);
    }

    /// <summary>
    /// The dollar figure drops the remainder: 250 yen shows as $2. The charge is still the full
    /// price in yen, so 300 leaves 50, and 249 buys nothing in either language.
    /// </summary>
    [Theory]
    [InlineData(false, 250, 250, "(A)Cakeを買う(250円)", 0)]
    [InlineData(true, 250, 300, "(A)买 Cake($2)", 50)]
    [InlineData(false, 250, 249, "お金が足りない(250円)", 249)]
    [InlineData(true, 250, 249, "Not enough money($2)", 249)]
    public void GoodsAreBoughtAtTheirPriceAndDollarsAreWholeHundreds(bool english, int price, int money, string prompt, int left)
    {
        GameObject goods = Goods("Cake", price, 2);
        Main.English = english;
        P.money = money;
        Offer(goods, 201);
        school.Step();
        Assert.Equal(prompt, school.Prompt);
        school.Press(A);

        Assert.Equal(left, P.money);
        // Money that changed means a sale, so the hand must hold the cake exactly in the rows
        // where left differs from money.
        Assert.Equal(left != money, P.holdItem != null && P.holdItem.Name == "Cake" && P.isItemHave == 2);
        Assert.True(goods != null, "the goods were used up");
        Main.English = false;
        Offer(null, -1);
    }

    /// <summary>
    /// Kind 7 has no name, which leaves a gap in the prompt and an empty bottle name, but the sale
    /// still goes through and the bottle keeps its kind. The item code is 13 for both kinds.
    /// </summary>
    [Theory]
    [InlineData(1, "(A)蘇生薬を買う(300円)", "蘇生薬")]
    [InlineData(7, "(A)を買う(300円)", "")]
    public void MedicineGoodsAreNamedByKindAndGiveABottleOfThatKind(int kind, string prompt, string bottleName)
    {
        GameObject goods = Goods("medicine", 300, kind);
        P.money = 300;
        Offer(goods, 201);
        school.Step();
        Assert.Equal(prompt, school.Prompt);
        school.Press(A);

        Medicine bottle = P.holdItem!.GetComponent<Medicine>()!;
        Assert.Equal(bottleName, bottle.name);
        Assert.Equal(kind, bottle.no);
        Assert.False(bottle.empty);
        Assert.Equal(13, P.isItemHave);
        Offer(null, -1);
    }

    /// <summary>
    /// The charge must depend on the template being found, otherwise the player would pay and
    /// receive nothing.
    /// </summary>
    [Fact]
    public void GoodsWithoutATemplateTakeNoMoney()
    {
        GameObject goods = Goods("no such goods", 100, 0);
        P.money = 100;
        Offer(goods, 201);
        school.Step();
        school.Press(A);

        Assert.Equal(100, P.money);
        Assert.True(P.holdItem == null);
        Offer(null, -1);
    }

    [Fact]
    public void TheSchoolShopSellsItsSixGoodsAndTheInfirmaryItsSixMedicines()
    {
        buy[] all = [.. GameObject.Find("/ShopItems")!.GetComponentsInChildren<buy>()];
        Assert.Equal(12, all.Length);
        // Sorting makes the check independent of scene order and also catches a missing or doubled
        // kind.
        Assert.Equal([0, 1, 2, 3, 4, 5], all.Where(g => g.itemName == "medicine").Select(g => g.no).Order());
        // Other goods are loaded by itemName, so a name without a template could not be sold.
        Assert.All(all.Where(g => g.itemName != "medicine"), g => Assert.NotNull(Resources.Load<GameObject>(g.itemName)));
    }

    /// <summary>
    /// Builds something for sale whose identity lies in the buy component; the object's own name is
    /// only "item". For medicine, no selects the kind, and for food it becomes the item code.
    /// </summary>
    private static GameObject Goods(string itemName, int price, int no)
    {
        var ob = new GameObject("item");
        buy forSale = ob.AddComponent<buy>();
        forSale.itemName = itemName;
        forSale.price = price;
        forSale.no = no;
        return ob;
    }

    /// <summary>
    /// Takes the first chair nobody has reserved. A test that sits on it must hand it back through
    /// Free.
    /// </summary>
    private static GameObject CafeSeat()
    {
        GameObject seat = Array.Find(GameObject.FindGameObjectsWithTag("CafeChair"), s => s.GetComponent<chair>()!.reserveNo == -1)!;
        return seat;
    }

    /// <summary>
    /// Undoes a sit-down on both sides, the chair's reservation and the player's seated state, so
    /// the chair can be found free again.
    /// </summary>
    private void Free(GameObject seat)
    {
        seat.GetComponent<chair>()!.reserveNo = -1;
        P.isSitdown = false;
        P.cafeState = 0;
        P.anim!.SetBool("SitDown", false);
        P.anim.SetBool("SitDown2", false);
        Offer(null, -1);
    }
}
