using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velk.Platform;

/// <summary>Reads and writes a component's number or flag as a float.</summary>
/// <remarks>
/// Where the runtime compiles code, through compiled expressions, which neither box nor allocate. A program compiled
/// ahead of time can only interpret them, which boxes as much as reflection does and costs more to set up: there,
/// through plain reflection.
/// </remarks>
internal sealed class MemberAccess
{
    private static readonly ConcurrentDictionary<(Type, string), MemberAccess?> Cache = new();

    /// <summary>From the component to the value, each member inside the one before.</summary>
    private readonly Member[] _path;
    private readonly Func<float, object> _written;
    private readonly Func<Component, float>? _get;
    private readonly Action<Component, float>? _set;

    private MemberAccess(Member[] path, Func<float, object> written, bool compiled)
    {
        (_path, _written) = (path, written);
        if (compiled)
            (_get, _set) = Compile(path);
    }

    /// <summary>Whether the value moves in steps: anything but a float.</summary>
    public bool IsDiscrete => _path[^1].Type != typeof(float);

    public static MemberAccess? Find(Type component, string path) =>
        Cache.GetOrAdd((component, path), key => Find(key.Item1, key.Item2, RuntimeFeature.IsDynamicCodeCompiled));

    /// <param name="compiled">Whether to compile expressions rather than reflect on every call.</param>
    internal static MemberAccess? Find(Type component, string path, bool compiled)
    {
        var members = new List<Member>();
        var holder = component;
        foreach (var name in path.Split('.'))
        {
            // A path stays within the component's own data, so that a downloaded clip can reach nothing else.
            if (
                members is [.., var outer]
                && !outer.Type.IsValueType
                && !(StoredFields.IsRecord(outer.Type) && outer.IsStored)
            )
                return null;
            if (Member.Find(holder, name) is not { } member)
                return null;
            members.Add(member);
            holder = member.Type;
        }
        var isWritable = members[^1].CanWrite && members.All(step => !step.Type.IsValueType || step.CanWrite);
        return isWritable && Writer(members[^1].Type) is { } written ? new([.. members], written, compiled) : null;
    }

    public float Get(Component component)
    {
        if (_get is not null)
            return _get(component);

        object value = component;
        foreach (var member in _path)
            value = member.GetValue(value);
        return value is bool flag ? (flag ? 1 : 0) : Convert.ToSingle(value);
    }

    public void Set(Component component, float value)
    {
        if (_set is not null)
            _set(component, value);
        else
            Set(component, 0, _written(value));
    }

    /// <summary>A struct is changed in a boxed copy that is written back, since a property may hold the struct.</summary>
    private void Set(object holder, int step, object value)
    {
        var member = _path[step];
        if (step == _path.Length - 1)
        {
            member.SetValue(holder, value);
            return;
        }
        var part = member.GetValue(holder);
        Set(part, step + 1, value);
        if (member.Type.IsValueType)
            member.SetValue(holder, part);
    }

    private static (Func<Component, float>, Action<Component, float>) Compile(Member[] path)
    {
        var component = Expression.Parameter(typeof(Component));
        var value = Expression.Parameter(typeof(float));
        var member = path.Aggregate<Member, Expression>(
            Expression.Convert(component, path[0].Info.DeclaringType!),
            (holder, step) => Expression.MakeMemberAccess(holder, step.Info)
        );
        var isFlag = member.Type == typeof(bool);
        Expression read = isFlag
            ? Expression.Condition(member, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(member, typeof(float));
        Expression written = isFlag
            ? Expression.GreaterThan(value, Expression.Constant(0.5f))
            : Expression.Convert(value, member.Type);
        return (
            Expression.Lambda<Func<Component, float>>(read, component).Compile(),
            Expression.Lambda<Action<Component, float>>(Assign(member, written), component, value).Compile()
        );
    }

    /// <summary>A part of a struct is changed in a copy that is written back, since a property may hold the struct.</summary>
    private static Expression Assign(Expression target, Expression value)
    {
        if (target is not MemberExpression { Expression: { Type.IsValueType: true } holder } part)
            return Expression.Assign(target, value);

        var copy = Expression.Variable(holder.Type);
        return Expression.Block(
            [copy],
            Expression.Assign(copy, holder),
            Expression.Assign(part.Update(copy), value),
            Assign(holder, copy)
        );
    }

    /// <summary>Turns a float into the value's own type, as a cast would: truncated, a flag from above one half.</summary>
    private static Func<float, object>? Writer(Type type) =>
        type.IsEnum
            ? value => Enum.ToObject(type, (long)value)
            : Type.GetTypeCode(type) switch
            {
                TypeCode.Boolean => value => value > 0.5f,
                TypeCode.Single => value => value,
                TypeCode.Double => value => (double)value,
                TypeCode.Int32 => value => (int)value,
                >= TypeCode.SByte and <= TypeCode.UInt64 => value => Convert.ChangeType(MathF.Truncate(value), type),
                _ => null,
            };

    /// <summary>A readable field or property, found as an expression finds it: public first, in any case.</summary>
    private sealed class Member(MemberInfo info)
    {
        public MemberInfo Info => info;

        private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.IgnoreCase;

        public Type Type { get; } = info is FieldInfo field ? field.FieldType : ((PropertyInfo)info).PropertyType;

        public bool CanWrite => info is FieldInfo { IsInitOnly: false } || info is PropertyInfo { SetMethod: not null };

        public bool IsStored => StoredFields.Of(info.DeclaringType!).ToArray().Any(stored => stored.Name == info.Name);

        // Components and the data inside them are the game's own, whose assemblies the build keeps whole where it
        // compiles to native code (Runtime.props); the framework's vectors, the only other structs that they hold,
        // are kept here.
        [UnconditionalSuppressMessage(
            "Trimming",
            "IL2070",
            Justification = "Our own types, kept whole by the build, and the vectors kept beside it."
        )]
        [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Vector2))]
        [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Vector3))]
        [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Vector4))]
        [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(Quaternion))]
        public static Member? Find(Type holder, string name)
        {
            MemberInfo? found =
                holder.GetProperty(name, Instance | BindingFlags.Public) as MemberInfo
                ?? holder.GetField(name, Instance | BindingFlags.Public) as MemberInfo
                ?? holder.GetProperty(name, Instance | BindingFlags.NonPublic) as MemberInfo
                ?? holder.GetField(name, Instance | BindingFlags.NonPublic);
            var isValue =
                found is FieldInfo
                || found is PropertyInfo { GetMethod: not null } property && property.GetIndexParameters().Length == 0;
            return isValue ? new(found!) : null;
        }

        public object GetValue(object holder) =>
            (info is FieldInfo field ? field.GetValue(holder) : ((PropertyInfo)info).GetValue(holder))!;

        public void SetValue(object holder, object value)
        {
            if (info is FieldInfo field)
                field.SetValue(holder, value);
            else
                ((PropertyInfo)info).SetValue(holder, value);
        }
    }
}
