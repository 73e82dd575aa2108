# Sound effects, synthesised with sox from oscillators and noise. Sourced by make-audio.sh.
# Layers are 32-bit float WAVs in $WORK, mixed and then encoded by "fx".

# How loud an effect is while it sounds: a little under the music, so that it sits in the
# mix at the levels the scene gives it.
EFFECTS_LUFS=-17

# Generate a layer from nothing.  Usage: layer NAME EFFECTS...
layer() {
    layerc "$1" 1 "${@:2}"
}

# The same with several channels, one per synth voice, for effects that end in "remix".
# Usage: layerc NAME CHANNELS EFFECTS...
layerc() {
    local name=$1 channels=$2
    shift 2
    sx -r "$RATE" -c "$channels" -n -b 32 -e floating-point "$WORK/$name.wav" "$@"
}

# Run effects over an existing layer.  Usage: proc IN OUT EFFECTS...
proc() {
    local in=$1 out=$2
    shift 2
    sx "$WORK/$in.wav" -b 32 -e floating-point "$WORK/$out.wav" "$@"
}

# Mix layers.  Usage: mixto OUT VOL NAME [VOL NAME ...] [-- EFFECTS...]
mixto() {
    local out=$1 args=()
    shift
    while (($#)) && [[ $1 != -- ]]; do
        args+=(-v "$1" "$WORK/$2.wav")
        shift 2
    done
    (($#)) && shift
    # Mix first, then run the effects on a file of known length: some effects (pad at the
    # end, fade-out) need that length, which a mix in progress does not report reliably.
    sx -m "${args[@]}" -b 32 -e floating-point "$WORK/$out-mix.wav"
    proc "$out-mix" "$out" "$@"
}

# A fade-out for effect chains whose length sox cannot know in advance (echo, reverb).
# Usage: $(endfade SECONDS)
endfade() {
    printf 'reverse fade q %s reverse' "$1"
}

# Multiply two layers sample by sample. Lowpassed noise times a sine is a band of noise
# centred on the sine's frequency, so a swept sine gives a swept band of noise.
ringmod() {
    sx -T "$WORK/$2.wav" "$WORK/$3.wav" -b 32 -e floating-point "$WORK/$1.wav"
}

# Final clip: cut what is left below -70 dB at the end, bring it to the effects' loudness and encode.
# Loops keep their exact length.  Usage: fx NAME [loop]
fx() {
    local name=$1
    if [[ ${2:-} != loop ]]; then
        proc "$name" "$name-cut" reverse silence 1 0.001 -70d reverse
        name="$name-cut"
    fi
    encode_loudness "$WORK/$name.wav" "$OUT/$1.ogg" "$EFFECTS_LUFS"
}

# A bell-like note: a sine, its octave and two inharmonic partials, the higher ones dying
# away faster, so it rings like struck metal rather than a beep. A 3 ms rise keeps the
# strike from clicking.
# Usage: bell NAME FREQ LENGTH [DELAY]
bell() {
    local name=$1 f=$2 len=$3 delay=${4:-0} i ratio decay gains=(0.55 0.25 0.14 0.06) parts=()
    local ratios=(1 2 2.76 5.4) decays=(1 0.6 0.35 0.15)
    for i in 0 1 2 3; do
        ratio=${ratios[$i]}
        decay=$(awk "BEGIN{print $len*${decays[$i]}}")
        layer "$name-p$i" synth "$decay" sine "$(awk "BEGIN{print $f*$ratio}")" \
            fade q 0.003 fade l 0 -0 "$decay"
        parts+=("${gains[$i]}" "$name-p$i")
    done
    mixto "$name" "${parts[@]}" -- pad "$delay"
}

fx_button_click() {
    layer bc-tone synth 0.05 sine 2600/1700 fade l 0.0008 -0 0.05
    layer bc-air $(noise white 0.02 0.10) bandpass 4200 1q fade l 0 -0 0.02
    mixto button-click 0.7 bc-tone 0.3 bc-air -- highpass 300 lowpass 9000
    fx button-click
}

fx_button_back_click() {
    layer bbc-tone synth 0.07 sine 1150/650 fade l 0.001 -0 0.07
    layer bbc-air $(noise pink 0.03 0.20) bandpass 1500 1q fade l 0 -0 0.03
    mixto button-back-click 0.7 bbc-tone 0.3 bbc-air -- highpass 150 lowpass 4000
    fx button-back-click
}

# A switch: a sharp click as it leaves, a softer one as it lands.
fx_toggle_button() {
    layer tb-a1 $(noise white 0.012 0.30) highpass 2500 fade l 0 -0 0.012
    layer tb-a2 synth 0.03 sine 3400 fade l 0 -0 0.03
    layer tb-b1 $(noise white 0.012 0.40) highpass 2000 fade l 0 -0 0.012 pad 0.032
    layer tb-b2 synth 0.03 sine 2500 fade l 0 -0 0.03 pad 0.032
    mixto toggle-button 0.45 tb-a1 0.3 tb-a2 0.3 tb-b1 0.2 tb-b2 -- lowpass 11000
    fx toggle-button
}

fx_countdown() {
    layer cd-body synth 0.15 sine 880 fade l 0.001 -0 0.15
    layer cd-ring synth 0.08 sine 2430 fade l 0.001 -0 0.08
    layer cd-hit $(noise white 0.01 0.50) bandpass 3000 1q fade l 0 -0 0.01
    mixto countdown 0.6 cd-body 0.2 cd-ring 0.2 cd-hit -- highpass 200
    fx countdown
}

fx_popup() {
    layer pu-main synth 0.2 sine 300/780 fade h 0.006 -0 0.12
    layer pu-oct synth 0.2 triangle 600/1560 fade h 0.006 -0 0.09
    mixto popup 0.6 pu-main 0.15 pu-oct -- lowpass 5000 pad 0 0.1 reverb 15 60 20 100 0 -10 \
        $(endfade 0.08)
    fx popup
}

fx_pickup_coin() {
    layer pc-1 synth 0.075 square B5 gain -6 fade q 0.002 -0 0.01
    layer pc-2 synth 0.36 square E6 gain -6 fade l 0.002 -0 0.36 pad 0.075
    mixto pc-dry 0.45 pc-1 0.45 pc-2 -- lowpass 5500 lowpass 9000
    proc pc-dry pickup-coin pad 0 0.1 echo 0.9 0.6 45 0.2 reverb 10 50 15 100 0 -10 $(endfade 0.1)
    fx pickup-coin
}

fx_tutorial_phase_ok() {
    bell tpo-1 784 0.45
    bell tpo-2 1175 0.7 0.11
    mixto tutorial-phase-ok 0.6 tpo-1 0.7 tpo-2 -- pad 0 0.15 reverb 25 40 30 100 0 -8 $(endfade 0.15)
    fx tutorial-phase-ok
}

# Up an arpeggio of C major, landing on a held C-E dyad over a soft chord.
fx_new_highscore() {
    bell nh-1 523.25 0.35 0.00
    bell nh-2 659.26 0.35 0.09
    bell nh-3 783.99 0.35 0.18
    bell nh-4 1046.5 1.05 0.27
    bell nh-5 1318.5 1.05 0.36
    layerc nh-pad 3 synth 1.2 triangle C5 triangle E5 triangle G5 remix 1v0.33,2v0.33,3v0.33 \
        lowpass 2500 fade q 0.3 -0 0.8 pad 0.27
    mixto nh-dry 0.45 nh-1 0.45 nh-2 0.45 nh-3 0.5 nh-4 0.4 nh-5 0.12 nh-pad
    proc nh-dry new-highscore pad 0 0.3 reverb 35 40 45 100 10 -6 trim 0 1.55 $(endfade 0.3)
    fx new-highscore
}

fx_menu_appear() {
    layer ma-air $(noise pink 0.5 0.60) bandpass 2600 0.8q lowpass 9000 fade h 0.28 -0 0.22
    layer ma-carrier synth 0.5 sine 700/2600
    layer ma-noise $(noise white 0.5 0.70) lowpass 300 lowpass 300
    ringmod ma-sweep ma-noise ma-carrier
    proc ma-sweep ma-band fade q 0.3 -0 0.18
    layerc ma-tone 2 synth 0.5 sine A5 sine E6 remix 1v0.5,2v0.5 fade q 0.3 -0 0.2
    mixto menu-appear 0.45 ma-air 0.5 ma-band 0.08 ma-tone -- highpass 200 pad 0 0.2 \
        reverb 40 50 40 100 0 -6 $(endfade 0.15)
    fx menu-appear
}

fx_menu_transition() {
    layer mt-carrier synth 0.7 sine 2600/450
    layer mt-noise $(noise white 0.7 0.80) lowpass 500 lowpass 500
    ringmod mt-sweep mt-noise mt-carrier
    layer mt-body $(noise pink 0.7 0.90) lowpass 1200 highpass 150
    mixto mt-dry 0.7 mt-sweep 0.3 mt-body -- fade h 0.3 -0 0.4
    proc mt-dry menu-transition phaser 0.6 0.66 3 0.4 1.4 -t pad 0 0.05 reverb 20 60 30 100 0 -10 \
        $(endfade 0.05)
    fx menu-transition
}

# One pass of a ship: a band of noise whose centre falls (the sweep), a doppler drop at the
# moment of passing (bend), bright on the way in and duller on the way out (two filtered
# copies crossfaded at the pass).
# Usage: flyby N LEN PASS COLOUR NOISE_OFFSET F_FROM F_TO BAND CENTS WHINE WHINE_LEVEL [EXTRA...]
flyby() {
    local n=$1 len=$2 pass=$3 colour=$4 off=$5 f1=$6 f2=$7 band=$8 cents=$9 whine=${10} wlev=${11}
    shift 11
    # bend needs ~50 ms to get going (it ramps up from silence), so everything is made
    # that much longer at the front and the lead is cut off after the bend.
    local p="fb$n" lead=0.06 full t0 rest
    full=$(awk "BEGIN{print $len+$lead}")
    t0=$(awk "BEGIN{print $pass-0.06}")
    rest=$(awk "BEGIN{print $len-$t0}")
    layer "$p-carrier" synth "$full" sine "$f1/$f2"
    layer "$p-noise" $(noise "$colour" "$full" "$off") lowpass "$band" lowpass "$band"
    ringmod "$p-band" "$p-noise" "$p-carrier"
    # The rush of air sits above the band, so each pass has its own colour.
    layer "$p-air" $(noise white "$full" "$(awk "BEGIN{print $off+0.5}")") \
        highpass "$f1" lowpass "$(awk "BEGIN{print ($f1*4 < 12000) ? $f1*4 : 12000}")"
    layer "$p-rumble" $(noise brown "$full" "$off") lowpass 250 highpass 40
    local parts=(0.55 "$p-band" 0.15 "$p-air" 0.3 "$p-rumble")
    if [[ $wlev != 0 ]]; then
        layer "$p-whine" synth "$full" sawtooth "$whine/$(awk "BEGIN{print $whine*0.85}")" gain -6 lowpass 1800
        parts+=("$wlev" "$p-whine")
    fi
    mixto "$p-src" "${parts[@]}" -- \
        bend "$(awk "BEGIN{print $lead+$pass-0.08}"),$cents,0.16" "$@" trim "$lead"
    proc "$p-src" "$p-in" highpass 300 equalizer 4000 1q +4 fade q "$pass" "$(awk "BEGIN{print $pass+0.12}")" 0.12
    proc "$p-src" "$p-out" lowpass 1400 trim "$t0" fade q 0.06 -0 "$(awk "BEGIN{print $rest-0.06}")" pad "$t0"
    mixto "fly-by-$n" 0.6 "$p-in" 0.6 "$p-out" -- fade q 0.01 -0 0.02
    fx "fly-by-$n"
}

fx_fly_bys() {
    flyby 1 0.80 0.40 white 1.0 2200 900 500 -500 0 0
    flyby 2 0.60 0.25 pink 2.0 3500 1500 900 -700 0 0
    flyby 3 1.00 0.55 brown 3.0 900 350 300 -400 180 0.15 overdrive 4
    flyby 4 0.90 0.35 white 4.0 1600 600 600 -600 0 0 flanger 0 3 0 70 6
    flyby 5 0.70 0.42 pink 5.0 2800 1100 400 -300 420 0.08 tremolo 28 30
}

# Thump + noise burst + crunch + a thinning crackle, in a big room.
fx_explosion() {
    layer ex-thump synth 1.2 sine 110/38 gain -6 overdrive 8 lowpass 300 fade l 0.003 -0 1.2
    # A fade-out longer than the audio is ignored by sox, so the slow decays are made at
    # their full length and then cut.
    layer ex-burst $(noise brown 3.6 6.0) lowpass 2500 fade l 0.004 -0 3.6 trim 0 1.8
    layer ex-body $(noise pink 3.0 6.3) lowpass 700 tremolo 13 40 fade l 0.02 -0 3.0 trim 0 1.8
    layer ex-crunch $(noise white 0.6 6.5) bandpass 900 0.7q overdrive 10 fade l 0.002 -0 0.6
    # Band-passed noise is near Gaussian; gating it just under its peak keeps only rare
    # spikes, and fading it out first makes those spikes thin out: a crackle.
    layer ex-crackle $(noise white 3.4 7.0) bandpass 3000 0.5q norm 0 fade t 0 -0 3.4 \
        compand 0,0 -100,-150,-6,-150,-5.5,-5.5 lowpass 7000 fade t 0.12 trim 0 1.8
    mixto ex-dry 0.4 ex-thump 0.35 ex-burst 0.3 ex-body 0.2 ex-crunch 0.25 ex-crackle -- \
        highpass 30 compand 0.002,0.15 -40,-40,-18,-12,0,-5 -2 -90 0
    proc ex-dry explosion pad 0 0.3 reverb 45 60 70 100 0 -6 trim 0 1.8 $(endfade 0.5) \
        compand 0.0005,0.08 -15,-15,0,-7
    fx explosion
}

# A hit on the barrier: metal partials, a falling zap and a noise scrape.
fx_wall_hit() {
    layerc wh-metal 4 synth 0.35 sine 620 sine 1470 sine 2330 sine 3390 \
        remix 1v0.4,2v0.3,3v0.2,4v0.1 fade l 0.001 -0 0.35
    layer wh-zap synth 0.3 sawtooth 1400/140 gain -6 lowpass 3500 fade l 0.001 -0 0.3
    layer wh-carrier synth 0.35 square 2200/500
    layer wh-noise $(noise white 0.35 8.0) lowpass 700
    ringmod wh-scrape wh-noise wh-carrier
    layer wh-hit $(noise white 0.03 8.5) lowpass 3000 fade l 0 -0 0.03
    mixto wh-dry 0.35 wh-metal 0.25 wh-zap 0.35 wh-scrape 0.3 wh-hit -- \
        overdrive 6 highpass 120 fade q 0 -0 0.08
    proc wh-dry wall-hit pad 0 0.05 reverb 15 50 20 100 0 -10 trim 0 0.35 $(endfade 0.05)
    fx wall-hit
}

# Run effects over a layer that is one period of a loop. The raw period is played three
# times over, processed, and only the middle copy is kept: that is exactly periodic, where
# a filter run over one copy alone would leave its start-up transient at the seam.
# Usage: looped IN OUT SECONDS EFFECTS...
looped() {
    local in=$1 out=$2 period=$(($3 * RATE))
    shift 3
    proc "$in" "$out" repeat 2 "$@" trim "${period}s" "${period}s"
}

# A 2 s engine hum that loops: every oscillator and the tremolo complete a whole number of
# cycles in 2 s, and the air is 2 s of white noise, all filtered only once looped.
fx_hovercraft() {
    local loop=2
    layerc hc-osc 4 synth "$loop" sawtooth 55 sawtooth 55.5 square 110 sine 27.5 \
        remix 1v0.3,2v0.3,3v0.12,4v0.28 gain -6
    layer hc-noise $(noise white "$loop" 9.0)
    looped hc-osc hc-hum "$loop" lowpass 600 lowpass 900 tremolo 6 18 equalizer 220 1q +3 highpass 25
    looped hc-noise hc-air "$loop" bandpass 1200 0.6q tremolo 6 30
    mixto hc-one 0.85 hc-hum 0.15 hc-air
    looped hc-one hovercraft "$loop" reverb 10 70 15 100 0 -10
    fx hovercraft loop
}

# Four beeps high-low-high-low in exactly 1 s, each closed with a fade, so it can loop.
fx_turbo_boost_alert() {
    local i f parts=()
    for i in 0 1 2 3; do
        if ((i % 2)); then f=740; else f=988; fi
        # Each beep rings down a little, which keeps an alert that repeats from being shrill.
        layerc "tba-$i" 2 synth 0.2 square "$f" sine "$((f * 2))" remix 1v0.5,2v0.5 gain -6 \
            lowpass 3000 lowpass 5000 fade h 0.004 -0 0.17 pad "$(awk "BEGIN{print $i*0.25}")"
        parts+=(0.5 "tba-$i")
    done
    mixto tba-mix "${parts[@]}"
    proc tba-mix turbo-boost-alert pad 0 0.05 trim 0 1
    fx turbo-boost-alert loop
}

fx_turbo_boost_activated() {
    layer tbo-carrier synth 1.2 sine 300/4500
    layer tbo-noise $(noise white 1.2 10.0) lowpass 600 lowpass 600
    ringmod tbo-rise tbo-noise tbo-carrier
    proc tbo-rise tbo-whoosh fade p 0.9 -0 0.3
    layerc tbo-tone 2 synth 1.2 sawtooth 110/880 sawtooth 165/1320 remix 1v0.5,2v0.5 gain -6 \
        lowpass 2500 fade t 0.8 -0 0.4
    local sparks=(2637 3136 3951 5274 4699) i parts=()
    for i in "${!sparks[@]}"; do
        layer "tbo-s$i" synth 0.18 sine "${sparks[$i]}" fade q 0.002 fade l 0 -0 0.18 \
            pad "$(awk "BEGIN{print 0.82+$i*0.045}")"
        parts+=(0.2 "tbo-s$i")
    done
    mixto tbo-sparkle "${parts[@]}" -- echo 0.8 0.7 70 0.35
    mixto tbo-dry 0.5 tbo-whoosh 0.3 tbo-tone 0.5 tbo-sparkle
    proc tbo-dry turbo-boost-activated pad 0 0.2 reverb 25 50 35 100 0 -8 trim 0 1.3 $(endfade 0.2)
    fx turbo-boost-activated
}

make_effects() {
    fx_button_click
    fx_button_back_click
    fx_toggle_button
    fx_countdown
    fx_popup
    fx_pickup_coin
    fx_tutorial_phase_ok
    fx_new_highscore
    fx_menu_appear
    fx_menu_transition
    fx_fly_bys
    fx_explosion
    fx_wall_hit
    fx_hovercraft
    fx_turbo_boost_alert
    fx_turbo_boost_activated
}
