/*
 * Emits IL for the delegates that ComponentCopier builds once per component type and then reuses.
 * CopyAll moves every field in one call, which leaves lists, arrays and references shared between
 * both components; the Getter and Setter of each such field then let the copier read the shared
 * value and store its replacement.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace GardenSiege.Engine;

/// <summary>
/// Field access compiled once per field or type (readonly and private fields included), so that a
/// copy reads and writes fields through plain delegates instead of reflection.
/// </summary>
internal static class FieldCode
{
    public static Func<Component, object?> Getter(FieldInfo field)
    {
        // skipVisibility lets the emitted code reach private fields of component types.
        var method = new DynamicMethod("get_" + field.Name, typeof(object), [typeof(Component)], typeof(FieldCode).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        // The value is returned as object with no boxing step, so the field must be of a reference
        // type.
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component, object?>>();
    }

    public static Action<Component, object?> Setter(FieldInfo field)
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(Component), typeof(object)], typeof(FieldCode).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        // Null passes this cast; a value of the wrong type throws here, before the field is
        // touched.
        il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, object?>>();
    }

    /// <summary>Copies every listed field of <c>from</c> onto <c>to</c>, both of <paramref name="type"/>.</summary>
    public static Action<Component, Component> CopyAll(Type type, IReadOnlyList<FieldInfo> fields)
    {
        var method = new DynamicMethod("copy_" + type.Name, null, [typeof(Component), typeof(Component)], typeof(FieldCode).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        // Typed locals mean each argument is cast once, however many fields follow.
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var field in fields)
        {
            // Stfld expects the target beneath the value on the stack, so the target is loaded
            // first.
            il.Emit(OpCodes.Ldloc, to);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
