using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.InGame.UpgradeSystem;

/// <summary>Marks a scene object as what upgrades naming <see cref="subjectName"/> act on; registered while enabled.</summary>
public sealed class UpgradeSubject : Component, IVantorObject
{
    public string subjectName = string.Empty;

    public int InstanceID { get; set; }

    /// <summary>True when <paramref name="subject"/> is empty or a live subject of that name other than <paramref name="exceptId"/> is registered.</summary>
    public static bool IsPresent(string? subject, int exceptId = 0)
    {
        if (string.IsNullOrEmpty(subject))
        {
            return true;
        }

        if (!VantorObjectHelper.ObjTypeIdDict.TryGetValue(typeof(UpgradeSubject), out var live))
        {
            return false;
        }

        foreach (var (id, obj) in live)
        {
            if (id != exceptId && obj is UpgradeSubject s && string.Equals(s.subjectName, subject, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable()
    {
        InstanceID = SceneObject.InstanceId;
        VantorObjectHelper.AddObj<UpgradeSubject>(this);
    }

    protected override void OnDisable() => VantorObjectHelper.RemoveObj<UpgradeSubject>(this);
}
