namespace Sorvane;

public partial class Character
{
    /// <summary>The activities and periods; the information window shows these names, so they stand as written.</summary>
    public enum st
    {
        freetime = 0,
        escape = 1,
        escape2 = 2,
        gotoAccident = 3,
        gotoCapture = 4,
        gotoLocker = 5,
        gotoLocker2 = 6,
        gotoGate = 7,
        gotoGate2 = 8,
        toTennisClub = 9,
        toSwimmingClub = 10,
        toGameClub = 23,
        toKarateClub = 25,
        toBaskeClub = 29,
        gotoClassRoom = 11,
        gotoSchool = 12,
        afterSchool = 13,
        finStudy = 14,
        finStudyAll = 15,
        allSchoolMeetings = 30,
        physicalMeasure = 31,
        gotoShop = 16,
        waitShop = 17,
        gotoShop2 = 26,
        waitShop2 = 27,
        cafe = 34,
        cafeMaid = 35,
        attack = 28,
        actToilet = 18,
        talking = 19,
        FollowMe = 20,
        Call = 21,
        zombie = 22,
        home = 24,
        home2 = 32,
        zombie2 = 36,
        kaede = 33,
        idle = 99,
    }

    /// <summary>The name the information window shows for a state value; a value outside the enumeration shows as its number.</summary>
    public static string stateName(int value) =>
        Enum.IsDefined(typeof(st), value) ? ((st)value).ToString() : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
