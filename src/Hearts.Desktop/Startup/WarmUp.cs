using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearts.Desktop.Startup;

/// <summary>
/// Compiles the game's own code on a background thread while the first screens show, so a screen
/// or a move of the table seen for the first time later does not stop its frame to be compiled:
/// every method of the game's assemblies, and every method of the closed generic types they use
/// (a dictionary of graphics, a list of card spans), whose code the framework cannot have ready.
/// Methods already compiled are skipped by the runtime; generic methods are left to their first use.
/// </summary>
internal static class WarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly string[] Assemblies = ["Hearts.Game", "Hearts.Engine", "Hearts.Client", "Hearts.Desktop"];

    public static void Start() => new Thread(CompileAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Warm-up" }.Start();

    private static void CompileAll()
    {
        var used = new HashSet<Type>();
        foreach (var type in Assemblies.SelectMany(name => Assembly.Load(name).GetTypes()))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(Declared))
            {
                Note(field.FieldType, used);
            }

            foreach (var method in Methods(type))
            {
                Compile(method);
                if (method is MethodInfo info)
                {
                    Note(info.ReturnType, used);
                }

                foreach (var parameter in method.GetParameters())
                {
                    Note(parameter.ParameterType, used);
                }

                foreach (var local in method.GetMethodBody()?.LocalVariables ?? [])
                {
                    Note(local.LocalType, used);
                }
            }
        }

        foreach (var type in used)
        {
            foreach (var method in Methods(type).Concat(type.GetNestedTypes(Declared).Where(n => !n.ContainsGenericParameters).SelectMany(Methods)))
            {
                Compile(method);
            }
        }
    }

    /// <summary>Keeps a closed generic type (and those in its arguments).</summary>
    private static void Note(Type type, HashSet<Type> used)
    {
        var element = type.HasElementType ? type.GetElementType()! : type;
        if (element.IsConstructedGenericType && !element.ContainsGenericParameters && used.Add(element))
        {
            foreach (var argument in element.GenericTypeArguments)
            {
                Note(argument, used);
            }
        }
    }

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
            .Where(method => !method.IsAbstract && !method.ContainsGenericParameters);

    private static void Compile(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException or NotSupportedException)
        {
            // A method the runtime will not compile ahead of its call (no body, say): its first call does.
        }
    }
}
