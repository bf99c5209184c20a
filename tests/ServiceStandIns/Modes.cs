namespace ServiceStandIns;

/// <summary>How the catalogue stand-in answers its feeds and pictures.</summary>
public enum CatalogueMode
{
    Ok,
    NotFound,
    ServerError,
    Held,
    NoContent,
    Status299,
    Html,
    CutPicture,
    OnePictureMissing,
    RootData,
    Refused,
}

/// <summary>How the cross-promotion stand-in answers.</summary>
public enum PromoteMode
{
    Array,
    EmptyArray,
    ServerError,
    InvalidJson,
    EmptyBody,
    FailingPicture,
    Refused,
}

/// <summary>How the mailing-list stand-in answers a sign-up.</summary>
public enum MailMode
{
    Ok,
    MemberExists,
    Unauthorized,
    ServerErrorHtml,
    Refused,
}

/// <summary>Hostile behaviour, applied to every service at once.</summary>
public enum HostileMode
{
    None,
    SlowDrip,
    Held,
    CutShort,
    OverCap,
    WrongContentType,
    Malformed,
    Dtd,
    RedirectLoop,
    RedirectOtherScheme,
    BadNames,
}
