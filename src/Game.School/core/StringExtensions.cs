/// <summary>Splitting at whole separator strings, keeping empty fields (the online replies use "&lt;&gt;").</summary>
public static class StringExtensions
{
    /// <summary>Splits at every occurrence of the whole separator, keeping empty fields.</summary>
    public static string[] Split(this string self, string separator) => self.Split([separator], StringSplitOptions.None);

    /// <summary>Splits at every occurrence of the whole separator with the given option.</summary>
    public static string[] Split(this string self, string separator, StringSplitOptions options) => self.Split([separator], options);

    /// <summary>Splits at every occurrence of any of the separators, keeping empty fields.</summary>
    public static string[] Split(this string self, string[] separators) => self.Split(separators, StringSplitOptions.None);
}
