/*
 * Carries four independent int counters, each 0 unless the reply sets it.
 */
namespace Razur.Net;

/// <summary>Reply to GET_USER_MESSAGE_COUNT.</summary>
public class UserMessageCount
{
    public int countMsg;
    public int countTask;
    public int countCons;
    public int countAchi;
}
