using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Velk.Platform;

/// <summary>Reads and writes a component's number or flag as a float, without boxing.</summary>
internal sealed record MemberAccess(Func<Component, float> Get, Action<Component, float> Set, bool IsDiscrete)
{
    private static readonly ConcurrentDictionary<(Type, string), MemberAccess?> Cache = new();

    public static MemberAccess? Find(Type component, string path) => Cache.GetOrAdd((component, path), Compile);

    private static MemberAccess? Compile((Type Component, string Path) key)
    {
        var component = Expression.Parameter(typeof(Component));
        var value = Expression.Parameter(typeof(float));
        try
        {
            var member = key
                .Path.Split('.')
                .Aggregate<string, Expression>(Expression.Convert(component, key.Component), Step);
            var isFlag = member.Type == typeof(bool);
            Expression read = isFlag
                ? Expression.Condition(member, Expression.Constant(1f), Expression.Constant(0f))
                : Expression.Convert(member, typeof(float));
            Expression written = isFlag
                ? Expression.GreaterThan(value, Expression.Constant(0.5f))
                : Expression.Convert(value, member.Type);
            return new(
                Expression.Lambda<Func<Component, float>>(read, component).Compile(),
                Expression.Lambda<Action<Component, float>>(Assign(member, written), component, value).Compile(),
                IsDiscrete: member.Type != typeof(float)
            );
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A path stays within the component's own data, so that a downloaded clip can reach nothing else.</summary>
    private static Expression Step(Expression holder, string name)
    {
        var isOwnData =
            holder is not MemberExpression { Type.IsValueType: false } reference
            || StoredFields.IsRecord(reference.Type) && IsStored(reference.Member);
        return isOwnData
            ? Expression.PropertyOrField(holder, name)
            : throw new ArgumentException($"{holder} leads out of the component.");
    }

    private static bool IsStored(MemberInfo member) =>
        StoredFields.Of(member.DeclaringType!).ToArray().Any(field => field.Name == member.Name);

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
}
