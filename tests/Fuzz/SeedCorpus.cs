using System.Reflection;
using Game;
using TestServer;

namespace Fuzz;

/// <summary>
/// The seeds: the frames the scripted server really sent on the way into the world, every frame the
/// server's builders make, one set of well-formed frames per row of the handler's route tables (so a
/// handler registered later is fed without touching this file), and the kept regression frames.
/// </summary>
internal static class SeedCorpus
{
    public static List<Seed> Build(IEnumerable<Frame> captured, int randomSeed)
    {
        var seeds = new List<Seed>();
        seeds.AddRange(captured.Select(f => new Seed(f.Command, f.Payload, "session " + Name(f.Command, f.Sub))));
        seeds.AddRange(FromBuilders());
        seeds.AddRange(FromRoutes(new Random(randomSeed)));
        seeds.AddRange(Regressions.Frames.Select(r => new Seed(r.Command, Convert.FromHexString(r.Hex), "regression " + r.Name)));
        return seeds;
    }

    /// <summary>Every registered message as (command, sub-command or null).</summary>
    public static IEnumerable<(sbyte command, sbyte? sub)> Routes() =>
        new Controller().handledMessages().Select(m =>
        {
            string[] parts = m.message.Split('/');
            return (sbyte.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                parts.Length > 1 ? sbyte.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : (sbyte?)null);
        });

    /// <summary>
    /// Per route: an empty body, zeros, small counts and a random body. Every count read from them is
    /// small, every string short, so the handler runs its whole way at least once.
    /// </summary>
    public static IEnumerable<Seed> FromRoutes(Random random)
    {
        foreach (var (command, sub) in Routes())
        {
            byte[] head = sub is { } s ? [(byte)s] : [];
            string name = "route " + Name(command, sub);
            yield return new Seed(command, head, name + " empty");
            yield return new Seed(command, [.. head, .. new byte[48]], name + " zeros");
            yield return new Seed(command, [.. head, .. Enumerable.Repeat(new byte[] { 0, 1 }, 48).SelectMany(b => b)], name + " ones");
            var body = new byte[96];
            random.NextBytes(body);
            yield return new Seed(command, [.. head, .. body], name + " random");
        }
    }

    /// <summary>
    /// The static frame builders of the scripted server (public, returning one frame or several), called
    /// with plain sample arguments; the tests build their fixtures with these.
    /// </summary>
    public static IEnumerable<Seed> FromBuilders()
    {
        var seeds = new List<Seed>();
        foreach (Type type in typeof(Frame).Assembly.GetExportedTypes())
        {
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                bool many = typeof(IEnumerable<Frame>).IsAssignableFrom(method.ReturnType);
                if ((method.ReturnType != typeof(Frame) && !many) || method.ContainsGenericParameters)
                {
                    continue;
                }
                object?[]? args = SampleArguments(method.GetParameters());
                if (args == null)
                {
                    continue;
                }
                object? result;
                try
                {
                    result = method.Invoke(null, args);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                IEnumerable<Frame> frames = result switch
                {
                    Frame one => [one],
                    IEnumerable<Frame> several => several,
                    _ => [],
                };
                seeds.AddRange(frames.Select(f => new Seed(f.Command, f.Payload, "builder " + type.Name + "." + method.Name)));
            }
        }
        return seeds;
    }

    private static object?[]? SampleArguments(ParameterInfo[] parameters)
    {
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            ParameterInfo p = parameters[i];
            object? value = p.HasDefaultValue ? p.DefaultValue : Sample(p.ParameterType);
            if (value == null && !p.HasDefaultValue)
            {
                return null;
            }
            args[i] = value;
        }
        return args;
    }

    private static object? Sample(Type type) => type switch
    {
        _ when type == typeof(int) => 3,
        _ when type == typeof(short) => (short)3,
        _ when type == typeof(sbyte) => (sbyte)1,
        _ when type == typeof(byte) => (byte)1,
        _ when type == typeof(long) => 3L,
        _ when type == typeof(bool) => true,
        _ when type == typeof(float) => 1.5f,
        _ when type == typeof(string) => "Aki",
        _ when type == typeof(int[]) => new[] { 1, 2 },
        _ when type == typeof(short[]) => new short[] { 1, 2 },
        _ when type == typeof(byte[]) => new byte[] { 1, 2, 3 },
        _ => null,
    };

    public static string Name(sbyte command, sbyte? sub) => sub is { } s ? command + "/" + s : command.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
