// A rounded rectangle or a picture, cut to its fill amount. Colours are premultiplied.
uniform vec2 halfSize;
uniform vec4 tint;

// What is shown lies before two lines, or before either of them.
uniform vec3 firstCut;
uniform vec3 secondCut;
uniform float eitherCut;

in vec2 point;

out vec4 result;

#ifdef Picture
uniform sampler2D picture;

vec4 paint()
{
    return texture(picture, point / halfSize * 0.5 + 0.5);
}
#else
uniform float radius;
uniform vec4 fillTop;
uniform vec4 fillBottom;
uniform vec4 border;
uniform float borderWidth;
uniform vec4 shadow;
uniform float shadowBlur;
uniform float shadowDrop;

float beyondEdge(vec2 at)
{
    vec2 fromCorner = abs(at) - halfSize + radius;
    return length(max(fromCorner, 0.0)) + min(max(fromCorner.x, fromCorner.y), 0.0) - radius;
}

vec4 paint()
{
    float beyond = beyondEdge(point);
    float inside = clamp(0.5 - beyond, 0.0, 1.0);
    float onBorder = inside - clamp(0.5 - beyond - borderWidth, 0.0, 1.0);
    vec4 fill = mix(fillTop, fillBottom, clamp(point.y / halfSize.y * 0.5 + 0.5, 0.0, 1.0));
    float shade = 1.0 - smoothstep(-shadowBlur, shadowBlur, beyondEdge(point - vec2(0.0, shadowDrop)));
    return fill * (inside - onBorder * border.a) + border * onBorder + shadow * (shade * (1.0 - inside));
}
#endif

void main()
{
    vec2 before = vec2(dot(firstCut, vec3(point, 1.0)), dot(secondCut, vec3(point, 1.0)));
    float shown = mix(min(before.x, before.y), max(before.x, before.y), eitherCut);
    result = paint() * tint * clamp(shown + 0.5, 0.0, 1.0);
}
