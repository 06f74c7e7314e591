using System.Diagnostics;

namespace RampRush.Tests.State;

/// <summary>Starts one of the built assemblies beside the tests as a child process through the dotnet host.</summary>
internal static class ChildProcess
{
    public static Process Start(string assemblyFile, params string[] args) => Start(assemblyFile, null, args);

    /// <summary>Starts the assembly with environment variables changed (a null value removes the variable).</summary>
    public static Process Start(string assemblyFile, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyFile));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start " + assemblyFile);
    }

    /// <summary>Runs to the end (at most <paramref name="timeout"/>) and returns the exit code and both outputs.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string assemblyFile, TimeSpan timeout, params string[] args) =>
        Run(assemblyFile, timeout, null, args);

    public static (int ExitCode, string Output, string Errors) Run(string assemblyFile, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var p = Start(assemblyFile, environment, args);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{assemblyFile} did not finish within {timeout}");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
