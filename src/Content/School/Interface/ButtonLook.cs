namespace Content.School.Interface;

/// <summary>How a button reads: plain, the panel's main action, or a quiet one.</summary>
internal enum ButtonLook
{
    Plain,
    Primary,
    Quiet,
}
