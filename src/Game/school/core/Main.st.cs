/*
 * Mirrors the period values of Character.st inside Main, so the manager can name them as its own
 * st while both sides agree on the numbers. Each member takes its constant from the member of the
 * same name there, so a renumbering in Character.st carries over on the next build, and renaming
 * or removing a member used here stops the build. A new period does not appear by itself: until it
 * is listed here too, Main.st has no name for its number, and a cast from Character.st yields a
 * bare value.
 */
namespace Sorvane;

public partial class Main
{
    /// <summary>The period values held in <see cref="state"/>: the same names and values as <see cref="Character.st"/>.</summary>
    public enum st
    {
        freetime = Character.st.freetime,
        escape = Character.st.escape,
        escape2 = Character.st.escape2,
        gotoAccident = Character.st.gotoAccident,
        gotoCapture = Character.st.gotoCapture,
        gotoLocker = Character.st.gotoLocker,
        gotoLocker2 = Character.st.gotoLocker2,
        gotoGate = Character.st.gotoGate,
        gotoGate2 = Character.st.gotoGate2,
        toTennisClub = Character.st.toTennisClub,
        toSwimmingClub = Character.st.toSwimmingClub,
        toGameClub = Character.st.toGameClub,
        toKarateClub = Character.st.toKarateClub,
        toBaskeClub = Character.st.toBaskeClub,
        gotoClassRoom = Character.st.gotoClassRoom,
        gotoSchool = Character.st.gotoSchool,
        afterSchool = Character.st.afterSchool,
        finStudy = Character.st.finStudy,
        finStudyAll = Character.st.finStudyAll,
        allSchoolMeetings = Character.st.allSchoolMeetings,
        physicalMeasure = Character.st.physicalMeasure,
        gotoShop = Character.st.gotoShop,
        waitShop = Character.st.waitShop,
        gotoShop2 = Character.st.gotoShop2,
        waitShop2 = Character.st.waitShop2,
        cafe = Character.st.cafe,
        cafeMaid = Character.st.cafeMaid,
        attack = Character.st.attack,
        actToilet = Character.st.actToilet,
        talking = Character.st.talking,
        FollowMe = Character.st.FollowMe,
        Call = Character.st.Call,
        zombie = Character.st.zombie,
        home = Character.st.home,
        home2 = Character.st.home2,
        zombie2 = Character.st.zombie2,
        kaede = Character.st.kaede,
        idle = Character.st.idle,
    }
}
