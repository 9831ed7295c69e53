/*
 * Passes the arguments and both console writers on; the returned number is the exit code.
 */
using Cascade.Desktop.Cli;

return CascadeCli.Run(args, Console.Out, Console.Error);
