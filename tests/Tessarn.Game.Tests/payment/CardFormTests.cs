/*
 * Tests the card form's expiry picker, its scrolling number wheels and the ids and nonces made for
 * payments. CardWorld opens the form through real clicks under a fixed clock, OpenPicker goes on
 * from there to the wheels, and Rows reads their labels. The wheel tests step the host frame by
 * frame with simulated pointer input, while the rounding, easing and padding rules are checked as
 * plain static functions.
 */
using System.Numerics;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Card;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>The card form in the game's widgets: its expiry picker, the number wheels and the card order id.</summary>
public class CardFormTests
{
    /// <summary>
    /// The expected years from 2026 and the order id prefix 20261224-220509 both come from this
    /// moment, so changing it means changing them.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 24, 22, 5, 9, DateTimeKind.Utc);

    /// <summary>The menu with the purchase panel of the first pack and the card panel open.</summary>
    private static PaymentWorld CardWorld()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        // The clock is fixed before the shop and the form are opened, so the year wheel and the
        // order ids are built from it.
        w.Host.Clock = new ManualClock(s_now);
        var shop = w.OpenCoinShop();
        w.Click(shop.shopBtns[0].btn!);
        w.Click(w.Credit.payButton_openCredit!);
        Assert.True(w.Credit.creditCardPanel!.ActiveSelf);
        return w;
    }

    private static TimePicker OpenPicker(PaymentWorld w)
    {
        // Needs the card panel open already, as CardWorld leaves it, because the form is reached
        // through its static instance.
        var form = CirrusCreditCard.instance!;
        w.Click(form.btn_timePicker!);
        Assert.True(form.timePicker!.SceneObject.ActiveSelf);
        return form.timePicker;
    }

    private static string[] Rows(CustomScroll wheel) => wheel.textArray.Select(t => t!.Value).ToArray();

    [Fact]
    public void The_wheels_offer_the_twelve_months_and_this_year_with_the_ten_after()
    {
        var w = CardWorld();
        var picker = OpenPicker(w);

        Assert.Equal(Enumerable.Range(1, 12).Select(m => m.ToString("00")), Rows(picker.scroll_month!));
        // Eleven rows: the clock's year and the ten after it, 2026 to 2036.
        Assert.Equal(Enumerable.Range(2026, 11).Select(y => y.ToString()), Rows(picker.scroll_year!));
        Assert.Equal(["tmp_0", "tmp_1"], picker.scroll_month!.textArray.Take(2).Select(t => t!.SceneObject.Name));
        // An untouched picker stands on the first row of each wheel, so the month is 1 even though
        // the clock says December.
        Assert.Equal((1, 2026), (picker.GetMonthNum(), picker.GetYearNum()));
    }

    [Fact]
    public void Picking_March_2027_fills_the_month_the_year_and_the_expiry_input()
    {
        var w = CardWorld();
        var picker = OpenPicker(w);
        var form = CirrusCreditCard.instance!;

        // Locations are row indexes from zero: row 2 is month 03 and row 1 is 2027, the year after
        // the clock's.
        picker.scroll_month!.SetLocation(2);
        picker.scroll_year!.SetLocation(1);
        w.Click(picker.btn_close!);

        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.Equal(("03", "2027"), (form.month, form.year));
        Assert.Equal("03/2027", CirrusCreditCard.TextOf(form.capsule_yearMonth));
    }

    /// <summary>
    /// An index outside the wheel is clamped to its first or last row: -3 gives 0 and 99 gives 11.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(11, 11)]
    [InlineData(99, 11)]
    public void Set_location_selects_a_row_within_the_wheel_at_once(int index, int selected)
    {
        var w = CardWorld();
        var wheel = OpenPicker(w).scroll_month!;

        wheel.SetLocation(index);

        // No frame is stepped after SetLocation, so index, number, position and colour must all
        // change within the call. The number is the index plus one, so row 5 reads 6, and the
        // content moves by one row height per index.
        Assert.Equal(selected, wheel.directIndex);
        Assert.Equal(selected + 1, wheel.directNum);
        Assert.Equal(-CustomScroll.RowHeight * selected, wheel.Content!.AnchoredPosition.Y);
        Assert.Equal(Tessarn.Platform.Rendering.Color.Black, wheel.textArray[selected]!.Color);
    }

    /// <summary>
    /// The rows work out to 140 units high: 70 is exactly half a row and stays on row 0, 210 is one
    /// and a half and stays on 1, and 211 goes on to 2. Distances beyond either end give row 0 or
    /// row 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(69.9f, 0)]
    [InlineData(70f, 0)]
    [InlineData(70.5f, 1)]
    [InlineData(210f, 1)]
    [InlineData(211f, 2)]
    [InlineData(-60f, 0)]
    [InlineData(99999f, 11)]
    public void The_nearest_row_rounds_an_exact_half_down_and_stays_on_the_wheel(float scrolled, int row) =>
        Assert.Equal(row, CustomScroll.NearestRow(scrolled, 12));

    [Fact]
    public void A_flicked_wheel_coasts_stops_below_50_and_snaps_to_a_row_in_half_a_second()
    {
        var w = CardWorld();
        var wheel = OpenPicker(w).scroll_year!;
        var centre = wheel.GetComponent<RectTransform>()!.Rect.Center;
        var seen = new List<int>();
        void Frame()
        {
            // A state is noted only when it differs from the last one, so the list holds the order
            // of states and not their length.
            w.Host.Step(PaymentWorld.Frame);
            if (seen.Count == 0 || seen[^1] != wheel.movingType)
            {
                seen.Add(wheel.movingType);
            }
        }

        // Presses 150 from the centre and drags in six steps of 45 to -120, one per frame, so the
        // wheel has built up speed when the pointer is released.
        w.Host.Input.SetPointer(centre + new Vector2(0f, 150f), true);
        Frame();
        for (var i = 1; i <= 6; i++)
        {
            w.Host.Input.SetPointer(centre + new Vector2(0f, 150f - 45f * i), true);
            Frame();
        }
        w.Host.Input.SetPointer(centre + new Vector2(0f, -120f), false);
        Frame();
        Assert.True(MathF.Abs(wheel.Velocity.Y) > CustomScroll.StopSpeed);
        var coastFrames = 0;
        // The loop ends when the coasting state does. The limit of 600 frames keeps a wheel that
        // never stops from hanging the test.
        while (wheel.movingType == 1 && coastFrames++ < 600)
        {
            Frame();
        }
        var snapFrames = 0;
        while (wheel.movingType == 2 && snapFrames++ < 600)
        {
            Frame();
        }

        // State 2 occurs twice, while the pointer drags and again during the snap. State 1 is the
        // coasting between them, and 0 stands at both ends.
        Assert.Equal([0, 2, 1, 2, 0], seen);
        Assert.True(coastFrames > 1, "the wheel coasted before it snapped");
        // Frames times frame length give the snap's duration, with 0.05 seconds allowed either way
        // because it is measured in whole frames.
        Assert.InRange(snapFrames * PaymentWorld.Frame, CustomScroll.SnapDuration - 0.05f, CustomScroll.SnapDuration + 0.05f);
        Assert.True(wheel.directIndex > 0);
        Assert.Equal(-CustomScroll.RowHeight * wheel.directIndex, wheel.Content!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(2026 + wheel.directIndex, OpenPickerYear(w));
    }

    /// <summary>
    /// Reads the year without clicking the picker open again, so the wheel is left as the flick set
    /// it.
    /// </summary>
    private static int OpenPickerYear(PaymentWorld w) => CirrusCreditCard.instance!.timePicker!.GetYearNum();

    [Fact]
    public void One_wheel_notch_moves_one_row_and_no_snap_follows()
    {
        var w = CardWorld();
        var wheel = OpenPicker(w).scroll_month!;
        // The pointer rests on the wheel without pressing, and a frame is stepped so the hover is
        // known before the scroll arrives.
        w.Host.Input.SetPointer(wheel.GetComponent<RectTransform>()!.Rect.Center, false);
        w.Host.Step(PaymentWorld.Frame);

        w.Host.Input.AddScroll(new Vector2(0f, -1f));
        w.Host.Step(PaymentWorld.Frame);
        // One second is longer than a snap takes, so a snap wrongly started by the notch would
        // have ended and changed movingType from 2 by now.
        w.For(1f);

        Assert.Equal(2, wheel.movingType);
        Assert.Equal(1, wheel.directIndex);
        Assert.Equal(-CustomScroll.RowHeight, wheel.Content!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(2, wheel.directNum);
    }

    /// <summary>
    /// The curve overshoots on its way: halfway through it stands at 1 - 2.70158 / 8 + 1.70158 / 4,
    /// about 1.0877, and it comes back to exactly 1 at the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.0877f)]
    public void The_snap_eases_out_back_past_its_target_and_settles_on_it(float t, float eased) =>
        Assert.Equal(eased, SlideTween.OutBack(t), 0.001f);

    [Theory]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(31, "31")]
    public void Time_parts_have_two_digits_at_least(int value, string text) => Assert.Equal(text, PaymentCtrlCredit.TimeNormal(value));

    [Fact]
    public void A_card_order_id_is_the_utc_time_seven_random_digits_and_the_installation()
    {
        var w = CardWorld();

        var id = w.Credit.OrderId_credit();

        // The first of the seven digits is not zero, so the random part lies between 1000000 and
        // 9999999.
        Assert.Matches($"^20261224-220509-[1-9][0-9]{{6}}-{w.Ctrl.PlayerLocalId}$", id);
        // No time passes between the two calls, so only the random digits can make the ids differ.
        Assert.NotEqual(id, w.Credit.OrderId_credit());
    }

    [Fact]
    public void The_nonce_is_7_to_19_digits_and_lowercase_letters_and_order_ids_differ()
    {
        var w = CardWorld();
        // There are 13 possible lengths, and 400 draws make it very likely that both the shortest
        // and the longest turn up, which the two asserts on length rely on.
        var nonces = Enumerable.Range(0, 400).Select(_ => w.Ctrl.GetNonce()).ToList();

        Assert.All(nonces, n => Assert.Matches("^[0-9a-z]{7,19}$", n));
        Assert.Equal(7, nonces.Min(n => n.Length));
        Assert.Equal(19, nonces.Max(n => n.Length));
        Assert.NotEqual(w.Ctrl.OrderId(), w.Ctrl.OrderId());
        // The timestamp is in whole seconds since the Unix epoch, taken from the host's clock.
        Assert.Equal((int)(s_now - DateTime.UnixEpoch).TotalSeconds, w.Ctrl.GetTimeStamp());
    }
}
