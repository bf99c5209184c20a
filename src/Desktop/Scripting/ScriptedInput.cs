namespace Desktop.Scripting;

/// <summary>One timed line of an input script: applied at the start of frame <see cref="Frame"/>.</summary>
/// <param name="Frame">The frame, counting the first frame the program runs as 0.</param>
/// <param name="Line">The line in the script, for messages.</param>
internal abstract record ScriptedInput(int Frame, int Line);
