namespace Nubohaven.MailChimp;

/// <summary>The caller's completion: true when the service answered, false when sending failed after every retry.</summary>
public delegate void Callback(bool success);
