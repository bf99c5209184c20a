/*
 * Decides which merge parameters are duplicates when MailchimpPlugin unites lists. The value is
 * ignored in both methods, so an entry for "store" with "apple" equals one with "pear".
 */
namespace Nubohaven.MailChimp;

/// <summary>Two merge parameters are the same when their key and struct agree.</summary>
public class OptionalParameterComparer : IEqualityComparer<OptionalParameter>
{
    public bool Equals(OptionalParameter? x, OptionalParameter? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        return x is not null && y is not null && x.parameterStruct == y.parameterStruct && x.parameterKey == y.parameterKey;
    }

    public int GetHashCode(OptionalParameter obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Hashes just the two compared fields, with null as 0, so equal entries get equal hashes.
        int key = obj.parameterKey is null ? 0 : obj.parameterKey.GetHashCode(StringComparison.Ordinal);
        int structure = obj.parameterStruct is null ? 0 : obj.parameterStruct.GetHashCode(StringComparison.Ordinal);
        return key ^ structure;
    }
}
