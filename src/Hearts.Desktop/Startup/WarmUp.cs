using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearts.Desktop.Startup;

/// <summary>
/// Compiles the game's own code on a background thread while the first screens show, so a screen
/// or a move of the table seen for the first time later does not stop its frame to be compiled.
/// Methods already compiled are skipped by the runtime; generic code is left to its first use.
/// </summary>
internal static class WarmUp
{
    private static readonly string[] Assemblies = ["Hearts.Game", "Hearts.Engine", "Hearts.Client", "Hearts.Desktop"];

    public static void Start() => new Thread(CompileAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Warm-up" }.Start();

    private static void CompileAll()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var name in Assemblies)
        {
            foreach (var type in Assembly.Load(name).GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException)
                    {
                        // A method the runtime will not compile ahead of its call; its first call compiles it.
                    }
                }
            }
        }
    }
}
