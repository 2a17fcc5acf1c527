/*
 * Collects method handles by reflection on the caller's thread, then has up to three workers
 * compile them without running any, so a later first call finds its code ready. The returned task
 * completes when every handle has been tried.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vexa.Desktop.Hosting;

/// <summary>Experimental: compiles the methods of the given assemblies ahead of their first call, on worker threads.</summary>
public static class JitWarmup
{
    public static Task Start(params Assembly[] assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Open generic types have no concrete arguments to compile for, and interfaces are
                // passed over whole.
                if (type.ContainsGenericParameters || type.IsInterface)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Abstract, P/Invoke and runtime-internal methods have no IL body to compile.
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
                    {
                        continue;
                    }

                    methods.Add(method.MethodHandle);
                }

                // GetMethods does not return constructors, so they are gathered separately;
                // without the Static flag, type initialisers stay out.
                foreach (var ctor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    methods.Add(ctor.MethodHandle);
                }
            }
        }

        return Task.Run(() => Parallel.ForEach(methods, new ParallelOptions { MaxDegreeOfParallelism = 3 }, static handle =>
        {
            // A method that cannot be prepared is skipped, so one failure does not end the loop
            // for the rest.
            try
            {
                RuntimeHelpers.PrepareMethod(handle);
            }
            catch (Exception)
            {
            }
        }));
    }
}
