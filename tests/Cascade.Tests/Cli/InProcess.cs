using Cascade.Desktop.Cli;

namespace Cascade.Tests.Cli;

/// <summary>The program's entry run inside the test, with its outputs captured.</summary>
public static class InProcess
{
    public static CascadeProcess.Result Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = CascadeCli.Run(args, output, errors);
        return new CascadeProcess.Result(status, output.ToString(), errors.ToString());
    }
}
