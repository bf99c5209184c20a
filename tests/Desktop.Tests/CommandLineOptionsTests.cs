/*
 * Checks CommandLineOptions.Parse: the accepted forms, the defaults, number reading and the exact
 * wording of refusals. Parse either returns options that compare equal by value or throws a
 * CommandLineException whose message is a single line.
 */
namespace Desktop.Tests;

public class CommandLineOptionsTests
{
    [Fact]
    public void Reads_every_option_in_both_forms()
    {
        // A value may follow its option as the next argument or be joined with "=". The "-7" shows
        // that a leading single dash does not stop an argument from being a value.
        var options = CommandLineOptions.Parse(
        [
            "--scene", "Demo", "--headless", "--frames=120", "--seconds", "2.5", "--fixed-dt=0.03",
            "--seed", "-7", "--data-dir", "/tmp/d", "--dump=out/scene.json", "--input", "in.txt",
            "--window", "1920x1080", "--unpaced",
        ]);

        Assert.Equal(
            new CommandLineOptions
            {
                Scene = "Demo",
                Headless = true,
                Frames = 120,
                Seconds = 2.5,
                FixedDeltaTime = 0.03f,
                Seed = -7,
                DataDirectory = "/tmp/d",
                DumpPath = "out/scene.json",
                InputPath = "in.txt",
                WindowSize = (1920, 1080),
                Unpaced = true,
            },
            options);
    }

    [Fact]
    public void Nothing_given_means_defaults()
    {
        Assert.Equal(new CommandLineOptions(), CommandLineOptions.Parse([]));
    }

    [Fact]
    public void Numbers_use_the_invariant_culture_whatever_the_machine()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so parsing "0.5" by the thread's culture would
            // not give 0.5. The culture is restored in the finally block even when the check
            // fails.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(0.5, CommandLineOptions.Parse(["--seconds", "0.5"]).Seconds);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The expected message comes first and the remaining strings become args. "--scene --headless"
    /// shows that a following option is not swallowed as a value, and "--seed=" that an empty
    /// joined value counts as missing. Numbers that parse can still be refused by range, as with 0
    /// frames or a 100x100 window.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--seed needs a value", "--seed=")]
    [InlineData("--frames expects a whole number, got 'ten'", "--frames", "ten")]
    [InlineData("--frames must be at least 1, got '0'", "--frames", "0")]
    [InlineData("--seconds expects a number, got 'NaN'", "--seconds", "NaN")]
    [InlineData("--fixed-dt must be greater than 0, got '-0.1'", "--fixed-dt", "-0.1")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("unknown option 'Demo'", "Demo")]
    [InlineData("--window expects WIDTHxHEIGHT between 320x240 and 7680x4320, got '1920'", "--window", "1920")]
    [InlineData("--window expects WIDTHxHEIGHT between 320x240 and 7680x4320, got '100x100'", "--window=100x100")]
    [InlineData("--screenshot needs a window; it cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    public void Rejects_a_bad_command_line_with_one_clear_line(string message, params string[] args)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(args));
        Assert.Equal(message, error.Message);
    }
}
