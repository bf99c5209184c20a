namespace Nubohaven;

/// <summary>The sign-up states of the parents' page; each has a status text "Text" + its name.</summary>
public enum SubscribeState
{
    NoInternet = 0,
    BadEmail = 1,
    Sending = 2,
    Subscribed = 3,
    Done = 4,
}
