using System.Reflection;

namespace Quelto.Engine;

/// <summary>One call of a scene event that was written in content. A target that was destroyed is passed over.</summary>
/// <param name="Constants">Null to pass on the event's own arguments.</param>
internal sealed record StoredCall(EngineObject Target, MemberInfo Member, object?[]? Constants)
{
    public void Invoke(object?[] eventArguments)
    {
        if (!Target.IsAlive)
            return;

        try
        {
            object?[] arguments = Constants ?? eventArguments;
            if (Member is FieldInfo field)
                field.SetValue(Target, arguments[0]);
            else
                ((MethodInfo)Member).Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Target);
        }
    }
}
