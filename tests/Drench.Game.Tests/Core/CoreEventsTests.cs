/*
 * Checks how the core's static events treat their subscriber lists: a raise works on the list as
 * it was when it began, and a new host starts with empty lists, so handlers from one run are not
 * heard in the next.
 */
using Drench.Engine;
using TQCore;

namespace Drench.Game.Tests.Core;

public class CoreEventsTests
{
    [Fact]
    public void ARaiseCallsTheSubscribersPresentWhenItBeganInOrder()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action? self = null;
        // The handler removes itself and adds another during the raise. The first raise still
        // calls self and second; the change shows in the second raise, which calls second and
        // late.
        self = () =>
        {
            calls.Add("self");
            CoreEvents.SystemBackPressed -= self!;
            CoreEvents.SystemBackPressed += late;
        };
        CoreEvents.SystemBackPressed += self;
        CoreEvents.SystemBackPressed += () => calls.Add("second");

        CoreEvents.SendSystemBackPressedEvent();
        CoreEvents.SendSystemBackPressedEvent();

        Assert.Equal(new[] { "self", "second", "second", "late" }, calls);
    }

    [Fact]
    public void RaisingWithoutSubscribersDoesNothingAndListsStartEmptyInEachRun()
    {
        int heard = 0;
        using (new HeadlessHost())
        {
            CoreEvents.ApplicationQuitLowPriority += () => heard++;
            CoreEvents.PopupShown += _ => heard++;
        }
        // The handlers added under the first host are never removed, so a count of 0 depends on
        // the new host clearing them.
        using (new HeadlessHost())
        {
            CoreEvents.SendApplicationQuitLowPriorityEvent();
            CoreEvents.SendPopupShownEvent(new GameObject("p").AddComponent<Popup>());
            CoreEvents.SendApplicationPauseHighPriorityEvent(true);
        }
        Assert.Equal(0, heard);
    }

    private sealed class Popup : BaseBehaviour
    {
    }
}
