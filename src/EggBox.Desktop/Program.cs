/*
 * Bad options exit with 2 and help with 0; otherwise the chosen runner supplies the code.
 */
using EggBox.Desktop;

var (options, error) = CommandLineOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"EggBox: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLineOptions.HelpText());
    return 0;
}
return options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options);
